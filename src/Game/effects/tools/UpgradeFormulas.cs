namespace ZelmoCore.Tools;

/// <summary>The price or power of an upgrade after a number of steps.</summary>
public static class UpgradeFormulas
{
    /// <summary>How a value grows per step.</summary>
    public enum Type
    {
        /// <summary>Multiplied by the step value each step.</summary>
        Pow = 0,

        /// <summary>Increased by the step value each step.</summary>
        Inc = 1,
    }

    /// <summary>0 for no steps, else origin × stepValue^(steps − 1).</summary>
    public static double Pow(float origin, float stepValue, int steps) =>
        steps <= 0 ? 0d : origin * Math.Pow(stepValue, steps - 1);

    /// <summary>0 for no steps, else origin + (steps − 1) × stepValue.</summary>
    public static double Inc(float origin, float stepValue, int steps) =>
        steps <= 0 ? 0d : origin + ((steps - 1) * (double)stepValue);

    /// <summary>The formula of <paramref name="type"/>; −1 for a type that names none.</summary>
    public static double Calculate(Type type, float origin, float stepValue, int steps) => type switch
    {
        Type.Pow => Pow(origin, stepValue, steps),
        Type.Inc => Inc(origin, stepValue, steps),
        _ => -1d,
    };
}
