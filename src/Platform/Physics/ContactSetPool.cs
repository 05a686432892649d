using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// The sets of contacts of the bodies that meet many at once (a piece of track or the ground with
/// the plates lying on it, the finish's tray full of gems), kept across an engine's physics worlds:
/// a level's next attempt builds a new world, and its bodies take the room the last one grew
/// instead of growing it again as plates land.
/// </summary>
/// <remarks>
/// The package adds a step's new contacts to the bodies' sets all at once, before it reports any of
/// them, so a set is given room ahead: a static body's starts with room for a few plates' rims, and
/// any set with less than that left once a contact begins is swapped for a roomier one. A body's set
/// is not public and is reached through its field; should a later version of the package name it
/// differently, sets are simply left to the package (and the allocation tests say so).
/// </remarks>
internal sealed class ContactSetPool
{
    // Room left in a set as a contact begins: two plates' rims (eight boxes each) landing in one step.
    private const int Headroom = 16;

    private static readonly ConditionalWeakTable<Engine, ContactSetPool> s_pools = new();

    private readonly List<HashSet<Arbiter>> _spare = [];
    private int _made;

    /// <summary>The engine's pool, made on first use.</summary>
    public static ContactSetPool Of(Engine engine) => s_pools.GetValue(engine, static _ => new ContactSetPool());

    /// <summary>Gives a new static body a set with room for <see cref="Headroom"/> contacts; the world keeps it in <paramref name="lent"/>.</summary>
    public void Lend(RigidBody body, List<HashSet<Arbiter>> lent)
    {
        if (BodyInternals.contactsReachable)
        {
            var set = Take(Headroom);
            BodyInternals.Contacts(body) = set;

            // Made as the level is built: room for the swaps of the run, which add before they remove.
            lent.EnsureCapacity(2 * (lent.Count + 1));
            lent.Add(set);
        }
    }

    /// <summary>After a contact began on <paramref name="body"/>: swaps its set for a roomier one if less than <see cref="Headroom"/> is left.</summary>
    public void MakeRoom(RigidBody body, List<HashSet<Arbiter>> lent)
    {
        if (!BodyInternals.contactsReachable)
        {
            return;
        }

        var set = BodyInternals.Contacts(body);
        var capacity = set.EnsureCapacity(0);
        if (set.Count + Headroom <= capacity)
        {
            return;
        }

        var roomier = Take(Math.Max(2 * capacity, set.Count + Headroom));
        foreach (var arbiter in set)
        {
            roomier.Add(arbiter);
        }

        BodyInternals.Contacts(body) = roomier;
        lent.Add(roomier);
        if (lent.Remove(set))
        {
            Give(set);
        }
    }

    /// <summary>Takes back every set in <paramref name="lent"/> (their world is gone, or their bodies are).</summary>
    public void GiveBack(List<HashSet<Arbiter>> lent)
    {
        foreach (var set in lent)
        {
            Give(set);
        }

        lent.Clear();
    }

    /// <summary>Takes back the set of a body that has left its world, if it was lent.</summary>
    public void GiveBack(RigidBody body, List<HashSet<Arbiter>> lent)
    {
        if (BodyInternals.contactsReachable && lent.Remove(BodyInternals.Contacts(body)))
        {
            Give(BodyInternals.Contacts(body));
        }
    }

    private void Give(HashSet<Arbiter> set)
    {
        set.Clear();
        _spare.Add(set);
    }

    /// <summary>The spare set with the least room of at least <paramref name="room"/>, or a new one.</summary>
    private HashSet<Arbiter> Take(int room)
    {
        var best = -1;
        for (var i = 0; i < _spare.Count; i++)
        {
            var capacity = _spare[i].EnsureCapacity(0);
            if (capacity >= room && (best < 0 || capacity < _spare[best].EnsureCapacity(0)))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            // The spare list never holds more than were made, so it never grows as sets come back.
            _made++;
            _spare.EnsureCapacity(_made);
            return new HashSet<Arbiter>(room);
        }

        var set = _spare[best];
        _spare[best] = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        return set;
    }
}
