using System.Numerics;

namespace ZelmoCore.Tools.Extensions;

/// <summary>Small operations on numbers that the game calls instead of repeating the same lines.</summary>
public static class NumberExtensions
{
    public static bool ToBool(this int value) => value > 0;

    public static int ToInt(this bool value) => value ? 1 : 0;

    /// <summary>
    /// <paramref name="t"/> wrapped into 0 … length − 1: t modulo length for t ≥ 0, and a negative t
    /// wraps from the top (−1 gives length − 1).
    /// </summary>
    /// <remarks>Exact in integers: a division in floats would give length itself for some t beyond 2^24.</remarks>
    public static int Repeat(this int t, int length)
    {
        var remainder = t % length;
        return remainder < 0 ? remainder + length : remainder;
    }

    /// <summary>The step that <paramref name="value"/> falls in (rounded down), wrapped into 0 … length − 1.</summary>
    public static int Repeat(this int value, int length, int step) => Repeat(FloorDivide(value, step), length);

    /// <summary><paramref name="nearest"/> times num / nearest rounded to an integer, halves to the even integer.</summary>
    public static int RoundToNearestInt(this float num, int nearest) => nearest * (int)MathF.Round(num / nearest, MidpointRounding.ToEven);

    /// <summary>1 when <paramref name="num"/> ≥ 0 (zero included), else −1.</summary>
    public static float Sign(this float num) => num >= 0f ? 1f : -1f;

    /// <summary>
    /// Clamped linear remap from iMin … iMax to output.X … output.Y: values outside the input range
    /// give the nearer output bound, and equal input bounds give output.X.
    /// </summary>
    public static float Remap(this float num, float iMin, float iMax, Vector2 output)
    {
        if (iMin == iMax)
        {
            return output.X;
        }

        var s = Math.Clamp((num - iMin) / (iMax - iMin), 0f, 1f);
        return output.X + ((output.Y - output.X) * s);
    }

    /// <summary>The clamped linear remap from input.X … input.Y to output.X … output.Y.</summary>
    public static float Remap(this float num, Vector2 input, Vector2 output) => Remap(num, input.X, input.Y, output);

    /// <summary>The absolute difference, as the square root of (a − b)².</summary>
    public static float DistanceTo(this float a, float b) => MathF.Sqrt((a - b) * (a - b));

    /// <summary><paramref name="v"/> limited to min … max; the bounds are not checked, so crossed bounds do not throw.</summary>
    public static int Clamp(this int v, int min, int max) => v < min ? min : v > max ? max : v;

    /// <summary><paramref name="v"/> limited to minMax.X … minMax.Y; the bounds are not checked.</summary>
    public static float Clamp(this float v, Vector2 minMax) => v < minMax.X ? minMax.X : v > minMax.Y ? minMax.Y : v;

    private static int FloorDivide(int value, int divisor)
    {
        var quotient = Math.DivRem(value, divisor, out var remainder);
        return remainder != 0 && (remainder < 0) != (divisor < 0) ? quotient - 1 : quotient;
    }
}
