using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Makes up front the storage the physics package would otherwise allocate as contacts begin, so
/// that a runner meeting piece after piece of a long or winding track allocates nothing: the
/// world's pool of contact records and the working storage of the package's penetration solver
/// (both when the world is made), and each body's set of contacts (sized when the body is made;
/// the package allocates it on the body's first contact).
/// </summary>
/// <remarks>
/// A body's lists are not public: they are reached through <see cref="BodyInternals"/>, and left
/// unsized should a later version of the package name them differently (the allocation tests say so).
/// </remarks>
internal static class ContactWarmUp
{
    // Far more than are in use at once around a runner on a winding track: the package does not
    // always take a record from where the last one went, and with 64 a run still made one now and then.
    private const int PooledContacts = 256;

    // As many contacts as a body's set holds after its first one.
    private const int ContactsPerBody = 3;

    // More bodies than move apart at once in a game scene: the runner, a ragdoll's muscles, loose plates and gems.
    private const int IslandsMadeAhead = 64;

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    /// <summary>
    /// Makes and removes contact records between two bodies made for it, which the world keeps for
    /// reuse, and runs the penetration solver once on two overlapping shapes: its first run makes
    /// its working storage (some 35 KB), which a deep contact would otherwise make in the middle of a run.
    /// </summary>
    public static void Warm(World world)
    {
        var capsule = new CapsuleShape(0.35f, 1.1f);
        var slab = new BoxShape(6f, 0.3f, 2f);
        NarrowPhase.MprEpa(capsule, slab, JQuaternion.Identity, new JVector(0f, 0.3f, 0f), out _, out _, out _, out _, 1e-4f);

        var a = world.CreateRigidBody();
        var b = world.CreateRigidBody();
        var made = new Arbiter[PooledContacts];
        for (var i = 0; i < made.Length; i++)
        {
            // Ids no shape has; the records are gone again before any step.
            world.GetOrCreateArbiter(ulong.MaxValue - (ulong)i, ulong.MaxValue - (ulong)(PooledContacts + i), a, b, out made[i]);
        }

        foreach (var arbiter in made)
        {
            world.Remove(arbiter);
        }

        world.Remove(a);
        world.Remove(b);
        ReserveStepStorage(world);
    }

    /// <summary>
    /// Room in the lists a step of the package fills as contacts begin and end and bodies sleep,
    /// wake or go (none public): without it each would grow in a world's first crowded steps, every
    /// attempt, as plates fall and settle.
    /// </summary>
    private static void ReserveStepStorage(World world)
    {
        foreach (var field in (ReadOnlySpan<string>)["dispatchArbiters", "retiredArbiters", "deferredArbiters", "brokenArbiters", "islandPool"])
        {
            EnsureCapacity(world, field, PooledContacts);
        }

        EnsureCapacity(world.DynamicTree, "movedProxies", PooledContacts);
        EnsureCapacity(world.DynamicTree, "freeNodes", PooledContacts);

        // A body that starts to move takes an island from the pool, or makes one.
        if (Field(world, "islandPool") is { } islands && islands.GetType().GetGenericArguments() is [var island])
        {
            var push = islands.GetType().GetMethod("Push", Members);
            for (var i = 0; i < IslandsMadeAhead; i++)
            {
                var made = Activator.CreateInstance(island, nonPublic: true)!;
                EnsureCapacity(made, "InternalBodies", ContactsPerBody);
                push?.Invoke(islands, [made]);
            }
        }
    }

    private static object? Field(object owner, string field) => owner.GetType().GetField(field, Members)?.GetValue(owner);

    private static void EnsureCapacity(object owner, string field, int count)
    {
        var value = Field(owner, field);
        value?.GetType().GetMethod("EnsureCapacity", Members, [typeof(int)])?.Invoke(value, [count]);
    }

    /// <summary>
    /// Room in a moving body's set of contacts, and in its list of the moving bodies it touches (which
    /// the package grows as two loose plates or gems first meet).
    /// </summary>
    public static void Reserve(RigidBody body)
    {
        if (BodyInternals.contactsReachable)
        {
            BodyInternals.Contacts(body).EnsureCapacity(ContactsPerBody);
        }

        if (BodyInternals.connectionsReachable)
        {
            BodyInternals.Connections(body).EnsureCapacity(ContactsPerBody);
        }
    }

    /// <summary>
    /// Room in the body's list of shapes for <paramref name="count"/>, which it would otherwise grow as
    /// they are added (the list is not public either), and in its set of contacts for a few of each.
    /// </summary>
    public static void ReserveShapes(RigidBody body, int count)
    {
        if (BodyInternals.shapesReachable)
        {
            BodyInternals.Shapes(body).EnsureCapacity(count);
        }

        if (BodyInternals.contactsReachable)
        {
            BodyInternals.Contacts(body).EnsureCapacity(Math.Max(ContactsPerBody, ContactsPerBody * count));
        }
    }
}
