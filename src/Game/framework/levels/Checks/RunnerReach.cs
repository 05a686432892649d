using GameCore.Authoring;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.GameplayItems;
using Platform.Physics;
using ZelmoCoreModules.SplineRunner.Settings;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>
/// Where the runner's body and its bar ends can go across a lane, from the game's own figures: the
/// steering limits of <see cref="SplineRunnerSettings.moveOffsetMinMax"/> (a world x), the kerbs
/// (the body's capsule stops at their inner faces), the stretch of each bar end whose trigger takes
/// plates (read from the built barbell) and the bar's height while the lifter runs.
/// </summary>
internal sealed class RunnerReach
{
    /// <summary>Below this share of a lane's right pointing along world x, steering by world x moves nothing across it.</summary>
    private const float MinSteerAlignment = 0.1f;

    private readonly Span _steer;
    private readonly float _barThickness;

    public RunnerReach(Barbell barbell)
    {
        ArgumentNullException.ThrowIfNull(barbell);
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
        if (MathF.Abs(at.right.X) < MinSteerAlignment)
        {
            return kerbs;
        }

        var a = (_steer.min - at.position.X) / at.right.X;
        var b = (_steer.max - at.position.X) / at.right.X;
        return kerbs.ClampTo(new Span(MathF.Min(a, b), MathF.Max(a, b)));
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
