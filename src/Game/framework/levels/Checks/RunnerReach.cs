using GameCore.Authoring;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.GameplayItems;
using System.Numerics;
using Platform.Physics;
using Platform.Splines;
using ZelmoCoreModules.SplineRunner;
using ZelmoCoreModules.SplineRunner.Settings;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>
/// Where the runner's body and its bar ends can go across a lane, from the game's own figures: the
/// steering limits of <see cref="SplineRunnerSettings.moveOffsetMinMax"/> (an offset across the
/// spline the runner follows there, <see cref="SplineOffset"/>), the kerbs
/// (the body's capsule stops at their inner faces), the stretch of each bar end whose trigger takes
/// plates (read from the built barbell) and the bar's height while the lifter runs.
/// </summary>
internal sealed class RunnerReach
{
    /// <summary>Below this share of a lane's right pointing along the runner's spline's right, steering moves nothing across it.</summary>
    private const float MinSteerAlignment = 0.1f;

    private readonly Span _steer;
    private readonly float _barThickness;
    private readonly IReadOnlyList<SplineComputer> _runnerSplines;

    /// <param name="barbell">The character's barbell, whose ends take plates.</param>
    /// <param name="runnerSplines">The splines the runner follows along its route, which its steering offsets are measured from.</param>
    public RunnerReach(Barbell barbell, IReadOnlyList<SplineComputer> runnerSplines)
    {
        ArgumentNullException.ThrowIfNull(barbell);
        _runnerSplines = runnerSplines ?? throw new ArgumentNullException(nameof(runnerSplines));
        var steer = SplineRunnerSettings.def.moveOffsetMinMax;
        _steer = new Span(steer.X, steer.Y);
        var left = EndOf(barbell.leftHolder, "left", -1f, out var thickness);
        ends = [left, EndOf(barbell.rightHolder, "right", 1f, out _)];
        _barThickness = thickness;
    }

    /// <summary>The two bar ends, left first.</summary>
    public IReadOnlyList<BarEnd> ends { get; }

    /// <summary>The body's radius: it keeps that far from a kerb.</summary>
    public static float bodyRadius => PlayerCharacterRig.Radius;

    /// <summary>How high the body reaches over the track.</summary>
    public static Span bodyUp => new(0f, PlayerCharacterRig.Height);

    /// <summary>How high the bar ends' triggers reach over the track while the lifter runs.</summary>
    public Span barUp => new(MagnetTemplate.BarHeight - (_barThickness * 0.5f), MagnetTemplate.BarHeight + (_barThickness * 0.5f));

    /// <summary>Where the runner's middle can be across the lane at <paramref name="at"/>: within the kerbs, and within the steering limits where they reach.</summary>
    public Span Runner(LanePoint at)
    {
        var inside = MathF.Max(0f, at.lane.halfWidth - bodyRadius);
        var kerbs = new Span(-inside, inside);
        if (Followed(at.position) is not { } followed)
        {
            return kerbs;
        }

        var alignment = Vector3.Dot(at.right, followed.right);
        if (MathF.Abs(alignment) < MinSteerAlignment)
        {
            return kerbs;
        }

        var offset = SplineOffset.Of(in followed, at.position);
        var a = (_steer.min - offset) / alignment;
        var b = (_steer.max - offset) / alignment;
        return kerbs.ClampTo(new Span(MathF.Min(a, b), MathF.Max(a, b)));
    }

    /// <summary>Where the runner's own spline passes nearest to <paramref name="point"/>: what its steering there is measured from.</summary>
    private SplineSample? Followed(Vector3 point)
    {
        SplineSample? nearest = null;
        var best = float.MaxValue;
        foreach (var spline in _runnerSplines)
        {
            var sample = spline.Project(point);
            var distance = Vector3.DistanceSquared(sample.position, point);
            if (distance < best)
            {
                best = distance;
                nearest = sample;
            }
        }

        return nearest;
    }

    /// <summary>Where the body reaches across the lane at <paramref name="at"/>.</summary>
    public Span Body(LanePoint at)
    {
        var runner = Runner(at);
        return new Span(runner.min - bodyRadius, runner.max + bodyRadius);
    }

    /// <summary>Where a bar end's trigger reaches across the lane at <paramref name="at"/>, wherever the runner steers.</summary>
    public Span Path(BarEnd end, LanePoint at) => end.along.SweptBy(Runner(at));

    private static BarEnd EndOf(BarbellPlatesHolder holder, string side, float sign, out float thickness)
    {
        var trigger = holder.GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"The bar's {side} end has no trigger to take plates with.");
        var middle = holder.transform.localPosition.X + trigger.center.X;
        var half = trigger.size.X * 0.5f;
        thickness = trigger.size.Y;
        return new BarEnd(side, new Span(middle - half, middle + half), sign);
    }
}
