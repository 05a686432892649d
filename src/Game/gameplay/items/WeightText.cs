using System.Globalization;
using ZelmoCore.Tools;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// The texts of weights in kilograms: whole numbers as "{0}", and the weight counters' idle number
/// format (2 digits, thousands skipped once), kept per whole number so that a counting label
/// makes no new text on every frame.
/// </summary>
public static class WeightText
{
    private const int Kept = 1000;

    private static readonly string[] s_whole = BuildWhole();

    /// <summary>A whole weight, "{0}".</summary>
    public static string Of(int kilograms) =>
        kilograms is >= 0 and < Kept ? s_whole[kilograms] : kilograms.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A counted weight in the idle number format with 2 digits and skip-thousand 1: below 1000 its
    /// whole part (12.9 shows as 12), 0 or less "0", from 1000 on abbreviated ("1.23K").
    /// </summary>
    public static string Counting(float kilograms) =>
        kilograms < Kept ? s_whole[kilograms > 0f ? (int)kilograms : 0] : kilograms.ToIdleFormat(2, 1);

    private static string[] BuildWhole()
    {
        var texts = new string[Kept];
        for (var i = 0; i < Kept; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
