using System.Numerics;

namespace ZelmoCore.Game.Settings;

/// <summary>A [min, max] pair (a 2-vector) whose min is not above its max.</summary>
public sealed class MinNotAboveMaxAttribute : SettingsRuleAttribute
{
    public override string Expected => "a [min, max] pair with min not above max";

    public override bool Allows(object? value) =>
        value is Vector2 v ? v.X <= v.Y : throw new InvalidOperationException($"{nameof(MinNotAboveMaxAttribute)} applies to 2-vectors.");
}
