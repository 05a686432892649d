/*
 * Accepts a number or vector when at least one coordinate is non-zero: [0, 0.1] passes, [0, 0]
 * fails.
 */
namespace ZelmoCore.Game.Settings;

/// <summary>A direction: a vector that is not zero.</summary>
public sealed class NotZeroAttribute : SettingsRuleAttribute
{
    public override string Expected => "a direction, not zero";

    public override bool Allows(object? value)
    {
        // Three floats fit the longest value Numbers accepts, a Vector3.
        foreach (var n in Numbers(value, stackalloc float[3], nameof(NotZeroAttribute)))
        {
            if (n != 0f)
            {
                return true;
            }
        }

        return false;
    }
}
