namespace ZelmoCore.Game.Settings;

/// <summary>A number from <see cref="Min"/> to <see cref="Max"/> (both included), or a vector whose every coordinate is; never infinite or NaN.</summary>
/// <param name="min">The least valid value.</param>
/// <param name="max">The greatest valid value.</param>
/// <param name="unit">The unit, for messages ("seconds", "degrees"); none by default.</param>
public sealed class ValidRangeAttribute(double min, double max, string? unit = null) : SettingsRuleAttribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;

    public override string Expected =>
        $"from {SettingsRuleAttribute.Show(Min)} to {SettingsRuleAttribute.Show(Max)}{(unit is null ? string.Empty : " " + unit)}";

    public override bool Allows(object? value)
    {
        foreach (var n in Numbers(value, stackalloc float[3], nameof(ValidRangeAttribute)))
        {
            // Written so that NaN fails too.
            if (!(n >= Min && n <= Max))
            {
                return false;
            }
        }

        return true;
    }
}
