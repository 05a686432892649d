/*
 * Turns a tween's linear progress into a shaped one through pure functions that share only
 * constants. Evaluate is the one public way in: it picks the curve by its Ease, works short
 * formulas in place and hands the rest to the private helpers. The two-part InOut curves split at
 * t = 0.5, where both halves must give 0.5 or the motion would jump. Progress is not clamped here,
 * so callers keep it in range: InCirc at 1.1 takes the root of a negative number and returns NaN.
 */
namespace Platform.Tweens;

/// <summary>The ease curves: each maps progress 0 … 1 to eased progress, 0 at 0 and 1 at 1.</summary>
/// <remarks>Back and Elastic leave 0 … 1 on the way; callers interpolate without clamping.</remarks>
public static class Easing
{
    private const float HalfPi = MathF.PI / 2f;

    // How far Back pulls past its ends; the InOut form pulls a little harder so that each half overshoots alike.
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    // Elastic oscillation: 2π / 3 per tenth of the duration; the InOut form swings 1.5 times slower.
    private const float ElasticFrequency = 2f * MathF.PI / 3f;
    private const float ElasticFrequencyInOut = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Equals BounceStep squared (2.75 × 2.75), which is what makes the first arc reach exactly 1
    /// at t = 1 / BounceStep; change the two together.
    /// </summary>
    private const float BounceScale = 7.5625f;
    private const float BounceStep = 2.75f;

    /// <summary>The eased progress at <paramref name="t"/> (0 … 1).</summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
        Ease.InQuad => PowerIn(t, 2),
        Ease.OutQuad => PowerOut(t, 2),
        Ease.InOutQuad => PowerInOut(t, 2),
        Ease.InCubic => PowerIn(t, 3),
        Ease.OutCubic => PowerOut(t, 3),
        Ease.InOutCubic => PowerInOut(t, 3),
        Ease.InQuart => PowerIn(t, 4),
        Ease.OutQuart => PowerOut(t, 4),
        Ease.InOutQuart => PowerInOut(t, 4),
        Ease.InQuint => PowerIn(t, 5),
        Ease.OutQuint => PowerOut(t, 5),
        Ease.InOutQuint => PowerInOut(t, 5),
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => ExpoInOut(t),
        Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
        Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
        Ease.InOutCirc => CircInOut(t),
        Ease.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
        Ease.OutBack => BackOut(t),
        Ease.InOutBack => BackInOut(t),
        Ease.InElastic => ElasticIn(t),
        Ease.OutElastic => ElasticOut(t),
        Ease.InOutElastic => ElasticInOut(t),
        Ease.InBounce => 1f - BounceOut(1f - t),
        Ease.OutBounce => BounceOut(t),
        Ease.InOutBounce => t < 0.5f ? (1f - BounceOut(1f - (2f * t))) / 2f : (1f + BounceOut((2f * t) - 1f)) / 2f,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
    };

    private static float PowerIn(float t, int power) => Pow(t, power);

    /// <summary>
    /// The In curve turned half round: for power 2, t = 0.25 gives 1 - 0.75² = 0.4375.
    /// </summary>
    private static float PowerOut(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// The factors make the halves meet: for power 3 at t = 0.5, the left tends to 4 × 0.125 and
    /// the right gives 1 - 1³ / 2, both 0.5.
    /// </summary>
    private static float PowerInOut(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - (Pow((-2f * t) + 2f, power) / 2f);

    /// <summary>
    /// Needs a power of at least 1, since the product starts at x: power 3 multiplies twice, power
    /// 1 returns x.
    /// </summary>
    private static float Pow(float x, int power)
    {
        var result = x;
        for (var i = 1; i < power; i++)
        {
            result *= x;
        }

        return result;
    }

    private static float ExpoInOut(float t)
    {
        // The ends are pinned because the exponential only comes near them: at t = 0 it would give
        // 2^-10 / 2, about 0.0005.
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
    }

    private static float CircInOut(float t)
    {
        // Runs 0 … 2 over the whole curve; at 1 both roots are 0, so the arcs join at 0.5.
        var u = 2f * t;
        return t < 0.5f
            ? (1f - MathF.Sqrt(1f - (u * u))) / 2f
            : (MathF.Sqrt(1f - ((u - 2f) * (u - 2f))) + 1f) / 2f;
    }

    private static float BackOut(float t)
    {
        // Runs -1 … 0, so the curve ends at 1 with no speed left, after a peak of about 1.1 near t
        // = 0.58.
        var u = t - 1f;
        return 1f + ((BackOvershoot + 1f) * u * u * u) + (BackOvershoot * u * u);
    }

    private static float BackInOut(float t)
    {
        var u = 2f * t;
        if (t < 0.5f)
        {
            return u * u * (((BackOvershootInOut + 1f) * u) - BackOvershootInOut) / 2f;
        }

        // Shifts the second half to -1 … 0, making it the first half turned about the middle.
        u -= 2f;
        return ((u * u * (((BackOvershootInOut + 1f) * u) + BackOvershootInOut)) + 2f) / 2f;
    }

    private static float ElasticIn(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        // The 10.75 puts the sine a quarter turn back at t = 1, so the swing arrives at 1.
        return -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((10f * t) - 10.75f) * ElasticFrequency);
    }

    private static float ElasticOut(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        // At t = 0 the sine is -1, which cancels the added 1; the swing then dies away around 1.
        return (MathF.Pow(2f, -10f * t) * MathF.Sin(((10f * t) - 0.75f) * ElasticFrequency)) + 1f;
    }

    private static float ElasticInOut(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t <= 0f ? 0f : 1f;
        }

        // Both halves share this wave: at t = 0.5 it is -1.125 × 80° = -90°, so it equals -1 and
        // each half gives 0.5.
        var wave = MathF.Sin(((20f * t) - 11.125f) * ElasticFrequencyInOut);
        return t < 0.5f
            ? -(MathF.Pow(2f, (20f * t) - 10f) * wave) / 2f
            : (MathF.Pow(2f, (-20f * t) + 10f) * wave / 2f) + 1f;
    }

    private static float BounceOut(float t)
    {
        // Four parabolic arcs, each lower than the one before, meeting the floor at 1.
        if (t < 1f / BounceStep)
        {
            return BounceScale * t * t;
        }

        if (t < 2f / BounceStep)
        {
            // Measures t from the arc's lowest point, so the arc dips to 0.75 there and is back at
            // 1 on both edges: 7.5625 × (0.5 / 2.75)² = 0.25.
            t -= 1.5f / BounceStep;
            return (BounceScale * t * t) + 0.75f;
        }

        if (t < 2.5f / BounceStep)
        {
            t -= 2.25f / BounceStep;
            return (BounceScale * t * t) + 0.9375f;
        }

        t -= 2.625f / BounceStep;
        return (BounceScale * t * t) + 0.984375f;
    }
}
