namespace Platform.Physics;

/// <summary>
/// Contact rules shared by a set of colliders (the parts of a ragdoll, say): the group can be kept
/// out of contacts altogether, hidden from trigger volumes, kept from touching one body (the one it
/// is built inside), and its colliders touch one another only when <see cref="selfCollision"/> is
/// on, and then not in the pairs it ignores (parts joined together).
/// </summary>
/// <remarks>
/// Give a group to colliders with <see cref="Collider.collisionGroup"/>. The rules are read at every
/// step, so changing them takes effect at the next one; for a trigger pair, at the next step in
/// which either side moves (a still pair stands as it was). Main thread only.
/// </remarks>
public sealed class CollisionGroup
{
    private readonly List<(Collider a, Collider b)> _ignoredPairs = [];

    /// <summary>False keeps the group's colliders out of every solid contact: they neither push nor are pushed.</summary>
    public bool collides { get; set; } = true;

    /// <summary>False hides the group's colliders from trigger volumes, which then neither enter nor report them.</summary>
    public bool seenByTriggers { get; set; } = true;

    /// <summary>Whether the group's colliders touch one another (off by default).</summary>
    public bool selfCollision { get; set; }

    /// <summary>A body whose colliders the group's colliders never touch.</summary>
    public Rigidbody? ignoredBody { get; set; }

    /// <summary>Keeps two of the group's colliders from touching each other even with <see cref="selfCollision"/> on.</summary>
    public void IgnorePair(Collider a, Collider b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (!Ignores(a, b))
        {
            _ignoredPairs.Add((a, b));
        }
    }

    /// <summary>True if the pair was ignored with <see cref="IgnorePair"/>, in either order.</summary>
    public bool Ignores(Collider a, Collider b)
    {
        foreach (var (first, second) in _ignoredPairs)
        {
            if ((first == a && second == b) || (first == b && second == a))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether two solid colliders may make a contact under their groups' rules.</summary>
    internal static bool AllowsContact(Collider a, Collider b)
    {
        var groupA = a.collisionGroup;
        var groupB = b.collisionGroup;
        if (groupA is null && groupB is null)
        {
            return true;
        }

        if (groupA == groupB)
        {
            return groupA!.collides && groupA.selfCollision && !groupA.Ignores(a, b);
        }

        return Allows(groupA, b) && Allows(groupB, a);
    }

    private static bool Allows(CollisionGroup? group, Collider other) =>
        group is null || (group.collides && (group.ignoredBody is null || other.owner != group.ignoredBody));
}
