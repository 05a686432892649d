using System.Numerics;
using Platform.Mathematics;
using ZelmoCore.Tools.Extensions;

namespace GameCore.GameScene.Finishes;

/// <summary>Where a weight sends the finish's piston, in whole marks of the scale, and how long it takes.</summary>
/// <param name="marks">Whole marks travelled: the depth in marks rounded to the nearest, halves to the even one.</param>
/// <param name="height">The piston's local height at the end: marks × the travel per mark, down for a negative depth.</param>
/// <param name="duration">Seconds: the time per mark × marks (0 for no mark, a jump).</param>
public readonly record struct PistonTravel(int marks, float height, float duration)
{
    /// <summary>
    /// The travel for <paramref name="weight"/>: the curve maps the weight's share of
    /// <paramref name="maxWeight"/> to a share of the full travel to <paramref name="lowestY"/>
    /// (clamped to it), which is then counted in marks of <paramref name="perX"/>.
    /// </summary>
    public static PistonTravel For(float weight, AnimationCurve curve, float maxWeight, float lowestY, float perX, float durationPerX)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var share = curve.Evaluate(weight / maxWeight);
        var depth = share.Remap(0f, 1f, new Vector2(0f, lowestY));
        var marks = (MathF.Abs(depth) / perX).RoundToNearestInt(1);
        return new PistonTravel(marks, perX * marks * depth.Sign(), durationPerX * marks);
    }
}
