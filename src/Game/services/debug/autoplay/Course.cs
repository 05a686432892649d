using System.Numerics;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Character;
using GameCore.GameScene.Finishes;
using GameCore.GameScene.GameplayItems;
using GameCore.GameScene.Misc;
using Platform.Core;
using Platform.Physics;
using Platform.Splines;

namespace GameCore.GameScene.Autoplay;

/// <summary>
/// A level as the autoplay bot reads it when it starts: the runner's path and the surfaces along
/// it, every item the runner can meet laid out in the path's coordinates, the lifts and squat bars,
/// the reach of the bar ends and the body, and the places where its plan may turn.
/// </summary>
/// <remarks>Read once per attempt from the live scene (after the items set themselves up); the live
/// state of what can be used up is read again whenever the bot plans anew.</remarks>
internal sealed class Course
{
    /// <summary>Length of the bins that list the items near a place of the path.</summary>
    public const float BinLength = 1f;

    // Items listed in a bin reach this far beyond it: a bar end turned 30 degrees, and then some.
    private const float BinReach = 2.2f;

    private readonly List<CourseItem> _items = [];
    private readonly List<CourseLift> _lifts = [];
    private readonly List<float> _squatBars = [];
    private readonly List<Lift> _liftObjects = [];
    private readonly List<SquatBar> _squatBarObjects = [];
    private List<Func<bool>> _used = [];
    private List<float> _usePassed = [];
    private List<float> _useFrom = [];
    private readonly List<float> _decisions = [];
    private int[] _binStarts = [];
    private int[] _binItems = [];

    private Course(RunnerPath path, TrackSurfaces surfaces)
    {
        this.path = path;
        this.surfaces = surfaces;
    }

    public RunnerPath path { get; }

    public TrackSurfaces surfaces { get; }

    public IReadOnlyList<CourseItem> items => _items;

    public IReadOnlyList<CourseLift> lifts => _lifts;

    /// <summary>Where each squat bar stands on the path.</summary>
    public IReadOnlyList<float> squatBars => _squatBars;

    /// <summary>The live lifts, in the order of <see cref="lifts"/>.</summary>
    public IReadOnlyList<Lift> liftObjects => _liftObjects;

    /// <summary>The live squat bars, in the order of <see cref="squatBars"/>.</summary>
    public IReadOnlyList<SquatBar> squatBarObjects => _squatBarObjects;

    /// <summary>How many things can be used up.</summary>
    public int useCount => _used.Count;

    /// <summary>The places, in order, at which the plan may choose a new target.</summary>
    public IReadOnlyList<float> decisions => _decisions;

    /// <summary>Where the finish's own spline begins (steering ends there), or the path's end.</summary>
    public float finishStart { get; private set; }

    /// <summary>Where the first lava pool begins, or none.</summary>
    public float firstLava { get; private set; } = float.PositiveInfinity;

    /// <summary>The bar ends' catchers, relative to the runner standing straight: metres out from its middle, forward, and up from its feet.</summary>
    public BarEnd barEnd { get; private set; }

    public float bodyRadius { get; private set; }

    public float bodyHeight { get; private set; }

    public float squatHeight { get; private set; }

    /// <summary>How far the runner's middle keeps from a kerb's inner face.</summary>
    public float kerbClearance => bodyRadius;

    /// <summary>The index of a live squat bar in <see cref="squatBars"/>, or -1.</summary>
    public int SquatBarIndex(SquatBar bar)
    {
        for (var i = 0; i < _squatBarObjects.Count; i++)
        {
            if (_squatBarObjects[i] == bar)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Whether what <paramref name="use"/> names has been used up in the live game.</summary>
    public bool UsedNow(int use) => _used[use]();

    /// <summary>Past this distance the runner can no longer meet what <paramref name="use"/> names.</summary>
    public float PassedAt(int use) => _usePassed[use];

    /// <summary>From this distance on the runner may meet what <paramref name="use"/> names. Uses are numbered in this order.</summary>
    public float ReachedAt(int use) => _useFrom[use];

    /// <summary>The items near <paramref name="s"/>: indices into <see cref="items"/>.</summary>
    public ReadOnlySpan<int> Near(float s)
    {
        var bin = Math.Clamp((int)(s / BinLength), 0, _binStarts.Length - 2);
        return _binItems.AsSpan(_binStarts[bin], _binStarts[bin + 1] - _binStarts[bin]);
    }

    /// <summary>Reads the level being played.</summary>
    /// <param name="scene">The game scene, its level built and its items set up.</param>
    /// <param name="character">The player's character, standing at the start.</param>
    /// <param name="barbell">The character's barbell.</param>
    /// <param name="startDistance">How far along its first spline the runner starts.</param>
    /// <param name="decisionSpacing">The plan may turn at least this often, in metres.</param>
    public static Course Read(Scene scene, PlayerCharacter character, Barbell barbell, float startDistance, float decisionSpacing)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(barbell);
        var first = scene.FindObjectOfType<Splines>()?.first ?? character.spline
            ?? throw new InvalidOperationException("The level has no spline to run on.");
        var path = RunnerPath.Trace(first, startDistance);
        var course = new Course(path, TrackSurfaces.Build(path, scene.FindObjectsOfType<SplineTrack>()));
        course.ReadRunner(character, barbell);
        course.finishStart = scene.FindObjectOfType<Finish>()?.spline is { } finish && path.StartOf(finish) is { } start ? start : path.length;
        course.ReadStands(scene);
        course.ReadLava(scene);
        course.ReadMagnets(scene);
        course.ReadLifts(scene);
        course.ReadSquatBars(scene);
        course.ReadDeadZones(scene);
        course.ReadGems(scene);
        course.Index(decisionSpacing);
        return course;
    }

    private void ReadRunner(PlayerCharacter character, Barbell barbell)
    {
        var runner = character.transform;
        var box = TrackBox.Empty;
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var holder in (ReadOnlySpan<BarbellPlatesHolder>)[barbell.rightHolder])
        {
            if (holder.GetComponent<BoxCollider>() is { } catcher)
            {
                Corners(catcher, corners);
                foreach (var corner in corners)
                {
                    var local = runner.InverseTransformPoint(corner);
                    box.Add(local.Z, local.X, local.Y);
                }
            }
        }

        barEnd = box.isEmpty
            ? new BarEnd(1.3f, 2.35f, 0.4f, 1.05f, 1.85f, 0f)
            : new BarEnd(box.uMin, box.uMax, (box.sMax - box.sMin) * 0.5f, box.yMin, box.yMax, box.sMid);
        var body = character.bodyCollider;
        bodyRadius = body.radius;
        bodyHeight = character._colliderHeightMinMax.X;
        squatHeight = character._colliderHeightMinMax.Y;
    }

    private void ReadStands(Scene scene)
    {
        foreach (var stand in scene.FindObjectsOfType<PlateStand>())
        {
            if (stand.GetComponent<BoxCollider>() is not { isTrigger: true } trigger)
            {
                continue;
            }

            var use = AddUse(() => stand.plate is null);
            Add(new CourseItem { kind = CourseItemKind.Stand, box = BoxOf(trigger), weight = stand.plate?.weight ?? 0, use = use, index = -1 });
        }
    }

    private void ReadLava(Scene scene)
    {
        foreach (var lava in scene.FindObjectsOfType<Lava>())
        {
            // Rows as the pool groups them: tiles within its tolerance of one another along the pool.
            var tiles = lava.tiles.OrderBy(t => t.transform.localPosition.Z).ToList();
            var rowStart = float.NegativeInfinity;
            var use = -1;
            foreach (var tile in tiles)
            {
                var z = tile.transform.localPosition.Z;
                if (z - rowStart > Lava.RowTolerance)
                {
                    rowStart = z;
                    var rowTile = tile;
                    use = AddUse(() => !lava.tiles.Contains(rowTile));
                }

                var box = BoxOf(tile);
                firstLava = MathF.Min(firstLava, box.sMin);
                Add(new CourseItem { kind = CourseItemKind.LavaTile, box = box, use = use, index = -1 });
            }
        }
    }

    private void ReadMagnets(Scene scene)
    {
        foreach (var magnet in scene.FindObjectsOfType<Magnet>())
        {
            var box = BoxOf(magnet._sensor);

            // A magnet reads a bar end's stacking axis as a world direction: the right end's is +x, the left's -x, however the runner turns.
            var side = magnet.PointsAt(Vector3.UnitX) ? 1 : magnet.PointsAt(-Vector3.UnitX) ? -1 : 0;
            var use = AddUse(() => magnet.plate is not null);
            Add(new CourseItem { kind = CourseItemKind.Magnet, box = box, use = use, index = -1, side = side });
        }
    }

    private void ReadLifts(Scene scene)
    {
        foreach (var lift in scene.FindObjectsOfType<Lift>())
        {
            if (lift._platform?.sceneObject.GetComponent<BoxCollider>() is not { isTrigger: true } trigger)
            {
                continue;
            }

            var deckTop = lift._platform.position.Y;
            var liftY = lift.transform.position.Y;
            var index = _lifts.Count;
            _liftObjects.Add(lift);
            _lifts.Add(new CourseLift
            {
                requirement = lift.weightToActivate,
                takesPlates = lift is LiftUp,
                speed = lift._movingSpeed,
                low = liftY + lift._platformYMinMax.X,
                high = liftY + lift._platformYMinMax.Y,
                deckTop = deckTop,
            });
            var use = lift is LiftUp up ? AddUse(() => up.allowMoving || up.plates.Count > 0 || up.rider is not null) : -1;
            Add(new CourseItem { kind = CourseItemKind.Lift, box = BoxOf(trigger), use = use, index = index });
        }
    }

    private void ReadSquatBars(Scene scene)
    {
        foreach (var bar in scene.FindObjectsOfType<SquatBar>())
        {
            if (bar.GetComponent<BoxCollider>() is not { isTrigger: true } zone)
            {
                continue;
            }

            var index = _squatBars.Count;
            _squatBarObjects.Add(bar);
            _squatBars.Add(path.Project(bar.transform.position).S);
            Add(new CourseItem { kind = CourseItemKind.SquatZone, box = BoxOf(zone), use = -1, index = index });
        }
    }

    private void ReadDeadZones(Scene scene)
    {
        foreach (var zone in scene.FindObjectsOfType<BoxCollider>())
        {
            if (!zone.CompareTag(GCStr.DeadZone))
            {
                continue;
            }

            var bar = zone.GetComponentInParent<SquatBar>();
            var index = bar is null ? -1 : SquatBarIndex(bar);
            Add(new CourseItem { kind = CourseItemKind.DeadZone, box = BoxOf(zone), use = -1, index = index });
        }
    }

    private void ReadGems(Scene scene)
    {
        foreach (var gem in scene.FindObjectsOfType<Gem>())
        {
            if (gem._pickable && gem.GetComponent<Collider>() is { isTrigger: true } trigger)
            {
                var use = AddUse(() => gem.picked);
                Add(new CourseItem { kind = CourseItemKind.Gem, box = BoxOf(trigger), use = use, index = -1 });
            }
        }
    }

    private int AddUse(Func<bool> used)
    {
        _used.Add(used);
        _usePassed.Add(float.NegativeInfinity);
        _useFrom.Add(float.PositiveInfinity);
        return _used.Count - 1;
    }

    private void Add(CourseItem item)
    {
        if (item.box.isEmpty || item.box.sMax < -BinReach || item.box.sMin > path.length + BinReach)
        {
            return;
        }

        _items.Add(item);
        if (item.use >= 0)
        {
            _usePassed[item.use] = MathF.Max(_usePassed[item.use], item.box.sMax + BinReach);
            _useFrom[item.use] = MathF.Min(_useFrom[item.use], item.box.sMin - BinReach);
        }
    }

    /// <summary>Uses numbered in the order the runner reaches them, bins of the items by place, and the places where the plan may turn.</summary>
    private void Index(float decisionSpacing)
    {
        NumberUses();
        var bins = (int)(path.length / BinLength) + 2;
        var lists = new List<int>[bins];
        for (var b = 0; b < bins; b++)
        {
            lists[b] = [];
        }

        for (var i = 0; i < _items.Count; i++)
        {
            var box = _items[i].box;
            var from = Math.Clamp((int)((box.sMin - BinReach) / BinLength), 0, bins - 1);
            var to = Math.Clamp((int)((box.sMax + BinReach) / BinLength), 0, bins - 1);
            for (var b = from; b <= to; b++)
            {
                lists[b].Add(i);
            }
        }

        _binStarts = new int[bins + 1];
        var flat = new List<int>();
        for (var b = 0; b < bins; b++)
        {
            _binStarts[b] = flat.Count;
            flat.AddRange(lists[b]);
        }

        _binStarts[bins] = flat.Count;
        _binItems = [.. flat];

        // Just past every item that asks for a side, and at least every decisionSpacing metres.
        var places = new SortedSet<float> { 0f };
        foreach (var item in _items)
        {
            if (item.kind is not CourseItemKind.SquatZone && item.box.sMax + 0.1f < finishStart)
            {
                places.Add(MathF.Max(0f, item.box.sMax + 0.1f));
            }
        }

        for (var s = decisionSpacing; s < finishStart; s += decisionSpacing)
        {
            places.Add(s);
        }

        var last = float.NegativeInfinity;
        foreach (var s in places)
        {
            if (s - last >= 0.5f && s < finishStart)
            {
                _decisions.Add(s);
                last = s;
            }
        }
    }

    /// <summary>Numbers the uses by where the runner first reaches them (what a simulated run's bits of use rely on).</summary>
    private void NumberUses()
    {
        var order = Enumerable.Range(0, _used.Count).OrderBy(u => _useFrom[u]).ThenBy(u => u).ToArray();
        var renumbered = new int[order.Length];
        for (var i = 0; i < order.Length; i++)
        {
            renumbered[order[i]] = i;
        }

        _used = [.. order.Select(u => _used[u])];
        _usePassed = [.. order.Select(u => _usePassed[u])];
        _useFrom = [.. order.Select(u => _useFrom[u])];
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].use >= 0)
            {
                var item = _items[i];
                item.use = renumbered[item.use];
                _items[i] = item;
            }
        }
    }

    private TrackBox BoxOf(Collider collider)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        Corners(collider, corners);
        var box = TrackBox.Empty;
        foreach (var corner in corners)
        {
            var (s, u) = path.Project(corner);
            box.Add(s, u, corner.Y);
        }

        return box;
    }

    /// <summary>The eight corners of a collider's box (a round collider's bounding box) in world space.</summary>
    private static void Corners(Collider collider, Span<Vector3> corners)
    {
        var half = collider switch
        {
            BoxCollider box => box.size * 0.5f,
            SphereCollider sphere => new Vector3(sphere.radius),
            CapsuleCollider capsule => new Vector3(capsule.radius, capsule.height * 0.5f, capsule.radius),
            _ => Vector3.Zero,
        };
        var transform = collider.transform;
        for (var i = 0; i < 8; i++)
        {
            var sign = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
            corners[i] = transform.TransformPoint(collider.center + (half * sign));
        }
    }

    /// <summary>
    /// Where the right bar end's catcher lies on the runner standing straight (the left one is its
    /// mirror): from <see cref="inner"/> to <see cref="outer"/> metres right of its middle,
    /// <see cref="halfDepth"/> either side of <see cref="forward"/> along the track, and from
    /// <see cref="bottom"/> to <see cref="top"/> above its feet.
    /// </summary>
    public readonly record struct BarEnd(float inner, float outer, float halfDepth, float bottom, float top, float forward)
    {
        public float middle => (inner + outer) * 0.5f;

        public float halfWidth => (outer - inner) * 0.5f;
    }
}
