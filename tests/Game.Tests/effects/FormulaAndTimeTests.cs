/*
 * Pins the results of UpgradeFormulas and TimeUtils with fixed inputs, including the edges where a
 * value is cut, clamped or unknown.
 */
using ZelmoCore.Tools;
using ZelmoCore.Tools.Utils;

namespace Game.Tests.Effects;

public sealed class FormulaAndTimeTests
{
    /// <summary>
    /// The first step gives the origin itself, so growth applies steps - 1 times: Pow gives 2 * 3^2
    /// = 18 for three steps and Inc gives 2 + 3 * 2 = 8. Zero steps give 0, and an undefined type
    /// gives -1 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(UpgradeFormulas.Type.Pow, 2f, 3f, 0, 0d)]
    [InlineData(UpgradeFormulas.Type.Pow, 2f, 3f, -1, 0d)]
    [InlineData(UpgradeFormulas.Type.Pow, 2f, 3f, 1, 2d)]
    [InlineData(UpgradeFormulas.Type.Pow, 2f, 3f, 3, 18d)]
    [InlineData(UpgradeFormulas.Type.Inc, 2f, 3f, 0, 0d)]
    [InlineData(UpgradeFormulas.Type.Inc, 2f, 3f, 1, 2d)]
    [InlineData(UpgradeFormulas.Type.Inc, 2f, 3f, 3, 8d)]
    [InlineData((UpgradeFormulas.Type)7, 2f, 3f, 3, -1d)]
    public void Upgrade_formulas_grow_from_the_origin_after_the_first_step(UpgradeFormulas.Type type, float origin, float step, int steps, double expected) =>
        Assert.Equal(expected, UpgradeFormulas.Calculate(type, origin, step, steps), 9);

    /// <summary>
    /// Minutes are not carried into hours, so 6000 seconds show as 100:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(61.5f, "01:01")]
    [InlineData(3599f, "59:59")]
    [InlineData(6000f, "100:00")]
    public void NiceTime_shows_whole_minutes_and_seconds_rounded_down(float timer, string expected) =>
        Assert.Equal(expected, TimeUtils.NiceTime(timer));

    [Fact]
    public void TotalSeconds_counts_whole_seconds_since_1970()
    {
        Assert.Equal(0L, TimeUtils.TotalSeconds(DateTime.UnixEpoch));
        Assert.Equal(1L, TimeUtils.TotalSeconds(DateTime.UnixEpoch.AddMilliseconds(1999)));
        Assert.Equal(946684800L, TimeUtils.TotalSeconds(new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
    }

    /// <summary>
    /// For 7.5 in the range 0 to 10, the mapped position is 2 * 0.75 - 1 = 0.5, whose arc sine is
    /// about 0.5236.
    /// </summary>
    [Theory]
    [InlineData(0f, -MathF.PI / 2f)]
    [InlineData(5f, 0f)]
    [InlineData(10f, MathF.PI / 2f)]
    [InlineData(7.5f, 0.5235988f)]
    public void GetInverseSmoothTime_is_the_arc_sine_of_the_position_mapped_onto_minus_one_to_one(float pos, float expected) =>
        Assert.Equal(expected, TimeUtils.GetInverseSmoothTime(pos, 0f, 10f), 5);
}
