using System.Numerics;
using Platform.Container;
using Platform.Core;
using Platform.Rendering;
using Platform.Splines;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Settings;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// Lays a drivable track along the spline of its object when it wakes: a ribbon of <see cref="width"/>
/// with low kerbs, drawn and solid, broken where <see cref="gaps"/> leave the runner nothing to run on
/// (and a dead zone below, <see cref="TrackDeadZones"/>), and running on a little past the spline's
/// end where the run ends there.
/// </summary>
/// <remarks>
/// The pieces are children of the spline's object, so they move with the level. The drawn track is
/// cut into pieces of about 100 m (<see cref="PieceSections"/>), so that the window culls what is out
/// of view on a long level.
/// </remarks>
public sealed class SplineTrack : Component
{
    /// <summary>Cross sections of the drawn track are this far apart, or closer.</summary>
    public const float MeshSpacing = 1f;

    /// <summary>Solid boxes are this long, or shorter.</summary>
    public const float ColliderSpacing = 2f;

    /// <summary>
    /// Cross sections in one drawn piece: the drawn track is cut into pieces of about 100 m, so the
    /// window culls those out of view however long the track is (shorter pieces cost more draw calls).
    /// </summary>
    public const int PieceSections = 100;

    /// <summary>Length of the apron past the end of the run.</summary>
    public const float RunOffLength = 2f;

    // Dashes down the middle, which show the speed: 2.5 m of every 6 m.
    internal const float StripeWidth = 0.25f;
    internal const float StripePeriod = 6f;
    internal const float StripeDash = 2.5f;


    private static readonly Material s_surface = new("Track") { color = Color.FromHex("#CDD3DD") };
    private static readonly Material s_edges = new("Track edge") { color = Color.FromHex("#5B6B86") };
    private static readonly Material s_stripes = new("Track stripes") { color = Color.white, unlit = true };

    /// <summary>Width of the drivable surface between the kerbs, world units.</summary>
    [ValidRange(0, LevelFileCheck.MaxTrackWidth, "metres")]
    public float width = 6f;

    /// <summary>Stretches of the spline (percent ranges) with no track.</summary>
    public List<PercentRange> gaps = [];

    /// <summary>
    /// Metres before the spline's end where the track stops, without a run-off: what stands there
    /// (the finish's piston) carries the runner on. No gap, so nothing there kills. 0 runs it to the end.
    /// </summary>
    [ValidRange(0, LevelFileCheck.MaxCoordinate, "metres")]
    public float stopShort;

    /// <summary>Keeps the pieces for the next attempt of the level; without one, every track builds its own.</summary>
    [Inject(Optional = true)]
    public TrackCache? trackCache { get; private set; }

    protected override void Awake()
    {
        var spline = GetComponent<SplineComputer>() ?? throw new InvalidOperationException($"A track needs a spline on '{name}'.");
        var solids = scene.CreateObject("Track colliders", transform);
        var pieces = trackCache?.Get(this, spline, () => Build(spline)) ?? Build(spline);
        pieces.AddTo(transform, solids.transform);
    }

    private TrackPieces Build(SplineComputer spline)
    {
        var profile = TrackProfile.Default(width);
        var pieces = new TrackPieces();
        if (stopShort > 0f)
        {
            var (shortened, shortenedGaps) = StoppingShort(spline);
            Lay(pieces, shortened, shortenedGaps, profile);
            return pieces;
        }

        Lay(pieces, spline, gaps, profile);
        if (RunOff(spline) is { } runOff)
        {
            Lay(pieces, runOff, [], profile);
        }

        return pieces;
    }

    /// <summary>The spline up to <see cref="stopShort"/> before its end, traced through points a drawn section apart, and the gaps on it.</summary>
    private (Spline spline, List<PercentRange> gaps) StoppingShort(SplineComputer spline)
    {
        var length = (float)spline.CalculateLength();
        var kept = MathF.Max(length - stopShort, 0f);
        var end = (double)kept / length;
        var count = Math.Max(2, (int)MathF.Ceiling(kept / MeshSpacing) + 1);
        var points = new SplinePoint[count];
        for (var i = 0; i < count; i++)
        {
            var sample = spline.Evaluate(end * i / (count - 1));
            points[i] = new SplinePoint(sample.position, sample.up, 1f);
        }

        var shortenedGaps = new List<PercentRange>();
        foreach (var gap in gaps)
        {
            if (gap.from < end)
            {
                shortenedGaps.Add(new PercentRange(gap.from / end, Math.Min(gap.to, end) / end));
            }
        }

        return (new Spline(points), shortenedGaps);
    }

    private static void Lay(TrackPieces pieces, ISpline spline, List<PercentRange> stretchGaps, TrackProfile profile)
    {
        var width = profile.width;
        foreach (var strip in TrackRibbon.Build(spline, width, MeshSpacing, stretchGaps))
        {
            var along = 0f;
            for (var first = 0; first < strip.sectionCount - 1; first += PieceSections)
            {
                var last = Math.Min(first + PieceSections, strip.sectionCount - 1);
                var (surface, edges) = TrackMeshBuilder.Build(strip, profile, first, last);
                pieces.AddDrawn("Track surface", surface, s_surface);
                pieces.AddDrawn("Track edges", edges, s_edges);
                if (TrackMeshBuilder.Stripes(strip, first, last, ref along, StripeWidth, StripePeriod, StripeDash) is { } stripes)
                {
                    pieces.AddDrawn("Track stripes", stripes, s_stripes);
                }
            }
        }

        foreach (var strip in TrackRibbon.Build(spline, width, ColliderSpacing, stretchGaps))
        {
            pieces.AddSolids(TrackColliders.Solids(strip, profile));
        }

        // The gaps' own strips: the ribbon with the track's stretches taken out.
        if (stretchGaps.Count > 0)
        {
            foreach (var strip in TrackRibbon.Build(spline, width, ColliderSpacing, TrackRibbon.SolidRanges(stretchGaps)))
            {
                pieces.AddSolids(TrackDeadZones.Zones(strip, profile));
            }
        }
    }

    /// <summary>
    /// Where the run ends (the spline's end, with no gap there and no junction going on), a straight
    /// apron past it, so that a runner stopping a little beyond the end still stands.
    /// </summary>
    private Spline? RunOff(SplineComputer spline)
    {
        if (spline.GetNode(spline.pointCount - 1) is not null || gaps.Exists(g => g.to >= 1))
        {
            return null;
        }

        var end = spline.Evaluate(1);
        if (end.forward == Vector3.Zero)
        {
            return null;
        }

        return new Spline([new SplinePoint(end.position, end.up, 1f), new SplinePoint(end.position + (end.forward * RunOffLength), end.up, 1f)]);
    }
}
