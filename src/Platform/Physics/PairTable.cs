using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;

namespace Platform.Physics;

/// <summary>
/// Keeps the physics package's table of broad-phase pairs sized to the pairs in it. The package
/// never makes that table smaller than 16,384 slots, and its narrow phase walks every slot at every
/// step: with one body awake, a runner on its track, the walk was some 35 µs of a 57 µs step.
/// After each step the pairs are moved to a table of their own size when that is much smaller: the
/// same pairs, each placed where the package itself would place it in a table of that size, so the
/// package goes on using, growing and pruning it as its own.
/// </summary>
/// <remarks>
/// <para>Two tables are made for each of the package's worlds at its first step (and kept with it,
/// should it go on to another scene), so that moving the pairs allocates nothing: one of
/// 1,024 slots for steady play (a runner meets a few pieces of track at a time) and one of 4,096 for
/// busy moments (plates knocked off, a finish's gems), which is taken as soon as the small one is an
/// eighth full, long before the package would grow it (at half full). More pairs than a quarter of
/// the large one stay in the package's own table.</para>
/// <para>The table is internal to the package and is reached through its fields. Should a later
/// version name or lay them out differently, the table is left as the package keeps it (and the
/// test of its size says so).</para>
/// </remarks>
internal sealed class PairTable
{
    private const int SmallSlots = 1024;
    private const int LargeSlots = 4096;

    private static readonly FieldInfo? s_set =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? s_slots = s_set?.FieldType.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);

    private static readonly ConditionalWeakTable<DynamicTree, PairTable> s_byTree = [];

    private readonly DynamicTree _tree;
    private readonly Array? _small;
    private readonly Array? _large;

    private PairTable(DynamicTree tree)
    {
        _tree = tree;
        if (s_slots?.FieldType.GetElementType() is { IsValueType: true, StructLayoutAttribute.Size: sizeof(long) } pair)
        {
            _small = Array.CreateInstance(pair, SmallSlots);
            _large = Array.CreateInstance(pair, LargeSlots);
        }
    }

    /// <summary>
    /// After a step of the world whose broad phase is <paramref name="tree"/>: moves the pairs to the
    /// small or the large table if that suits their number better than the table they are in.
    /// </summary>
    public static void Trim(DynamicTree tree) => s_byTree.GetValue(tree, static t => new PairTable(t)).Trim();

    private void Trim()
    {
        var (slots, count) = _tree.HashSetInfo;
        var target = slots switch
        {
            // Down to the small table only well below where it is left for the large one, so that a number hovering there does not move the pairs back and forth.
            > SmallSlots when count <= SmallSlots / 16 => _small,
            SmallSlots when count > SmallSlots / 8 => _large,
            > LargeSlots when count <= LargeSlots / 4 => _large,
            _ => null,
        };

        // The set is looked up each time: the tree makes a new one when its filter is set.
        if (target is null || s_set!.GetValue(_tree) is not { } set)
        {
            return;
        }

        var current = (Array)s_slots!.GetValue(set)!;
        Array.Clear(target);
        Rehash(current, target);
        s_slots.SetValue(set, target);
    }

    /// <summary>Puts every pair of <paramref name="from"/> into <paramref name="to"/> as the package does: by its hash, the next free slot on.</summary>
    private static void Rehash(Array from, Array to)
    {
        ref var source = ref Unsafe.As<byte, long>(ref MemoryMarshal.GetArrayDataReference(from));
        ref var target = ref Unsafe.As<byte, long>(ref MemoryMarshal.GetArrayDataReference(to));
        var mask = to.Length - 1;
        for (var i = 0; i < from.Length; i++)
        {
            var id = Unsafe.Add(ref source, i);
            if (id == 0L)
            {
                continue;
            }

            // The pair's two node ids, the lower first, and the hash the package gives it.
            var slot = HashCode.Combine((int)id, (int)(id >> 32)) & mask;
            while (Unsafe.Add(ref target, slot) != 0L)
            {
                slot = (slot + 1) & mask;
            }

            Unsafe.Add(ref target, slot) = id;
        }
    }
}
