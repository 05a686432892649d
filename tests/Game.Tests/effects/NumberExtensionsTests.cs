/*
 * Pins the arithmetic of the number extensions at the inputs where common implementations differ:
 * negative values, exact halves, zero, reversed ranges and empty ranges. The tests are independent
 * and share no state; their tables hold the inputs followed by the expected result.
 */
using System.Numerics;
using ZelmoCore.Tools.Extensions;

namespace Game.Tests.Effects;

public sealed class NumberExtensionsTests
{
    /// <summary>
    /// The result takes the sign of a valid index, unlike the % operator: -6 % 5 is -1 in C#, while
    /// Repeat gives 4.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0)]
    [InlineData(7, 5, 2)]
    [InlineData(-1, 5, 4)]
    [InlineData(0, 5, 0)]
    [InlineData(-5, 5, 0)]
    [InlineData(-6, 5, 4)]
    [InlineData(12, 1, 0)]
    [InlineData(33554433, 3, 0)] // a float division would give 3 here, one past the end
    public void Repeat_wraps_into_zero_to_length_minus_one(int t, int length, int expected) =>
        Assert.Equal(expected, t.Repeat(length));

    /// <summary>
    /// The value is divided by the step and rounded down before wrapping. So -11 becomes step -2
    /// and wraps to 2 of 4; division that truncates toward zero would put -1 in step 0 instead of
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 10, 0)]
    [InlineData(9, 4, 10, 0)]
    [InlineData(10, 4, 10, 1)]
    [InlineData(39, 4, 10, 3)]
    [InlineData(45, 4, 10, 0)]
    [InlineData(-1, 4, 10, 3)]
    [InlineData(-10, 4, 10, 3)]
    [InlineData(-11, 4, 10, 2)]
    public void Repeat_by_steps_wraps_the_step_rounded_down(int value, int length, int step, int expected) =>
        Assert.Equal(expected, value.Repeat(length, step));

    /// <summary>
    /// The number is divided by the multiple, rounded half to even and multiplied back: 7.5 / 5 =
    /// 1.5 goes up to 2 and gives 10, while 12.5 / 5 = 2.5 goes down to 2 and also gives 10.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1, 2)]
    [InlineData(3.5f, 1, 4)]
    [InlineData(-2.5f, 1, -2)]
    [InlineData(7f, 5, 5)]
    [InlineData(7.5f, 5, 10)]
    [InlineData(12.5f, 5, 10)]
    [InlineData(13f, 5, 15)]
    [InlineData(0.4f, 1, 0)]
    public void RoundToNearestInt_rounds_halves_to_the_even_multiple(float num, int nearest, int expected) =>
        Assert.Equal(expected, num.RoundToNearestInt(nearest));

    /// <summary>
    /// MathF.Sign would return 0 for zero; here the result is 1 or -1, so it can serve as a
    /// direction factor.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.1f, -1f)]
    public void Sign_counts_zero_as_positive(float num, float expected) => Assert.Equal(expected, num.Sign());

    [Fact]
    public void Sign_of_negative_zero_is_positive() => Assert.Equal(1f, (-0f).Sign());

    /// <summary>
    /// Either range may run backwards: 2.5 of 0 to 10 onto 1 to 0 gives 0.75. An input range of
    /// zero width gives the output minimum, here 7, whatever the number.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, 10f, 0f, 1f, 1f)]
    [InlineData(-5f, 0f, 10f, 0f, 1f, 0f)]
    [InlineData(5f, 0f, 10f, 0f, 1f, 0.5f)]
    [InlineData(5f, 0f, 10f, 10f, 20f, 15f)]
    [InlineData(2.5f, 0f, 10f, 1f, 0f, 0.75f)]
    [InlineData(5f, 10f, 0f, 0f, 1f, 0.5f)]
    [InlineData(12f, 10f, 0f, 0f, 1f, 0f)]
    [InlineData(3f, 3f, 3f, 7f, 9f, 7f)]
    [InlineData(100f, 3f, 3f, 7f, 9f, 7f)]
    public void Remap_is_linear_and_clamped_to_the_output_range(float num, float inMin, float inMax, float outMin, float outMax, float expected)
    {
        var output = new Vector2(outMin, outMax);

        Assert.Equal(expected, num.Remap(inMin, inMax, output), 5);
        Assert.Equal(expected, num.Remap(new Vector2(inMin, inMax), output), 5);
    }

    [Theory]
    [InlineData(3f, -4f, 7f)]
    [InlineData(-4f, 3f, 7f)]
    [InlineData(2f, 2f, 0f)]
    public void DistanceTo_is_the_absolute_difference(float a, float b, float expected) => Assert.Equal(expected, a.DistanceTo(b));

    [Theory]
    [InlineData(5, 0, 3, 3)]
    [InlineData(-1, 0, 3, 0)]
    [InlineData(2, 0, 3, 2)]
    public void Clamp_limits_an_int(int v, int min, int max, int expected) => Assert.Equal(expected, v.Clamp(min, max));

    [Theory]
    [InlineData(5f, 0f, 3f, 3f)]
    [InlineData(-1f, 0f, 3f, 0f)]
    [InlineData(2.5f, 0f, 3f, 2.5f)]
    public void Clamp_limits_a_float_to_a_vector_range(float v, float min, float max, float expected) =>
        Assert.Equal(expected, v.Clamp(new Vector2(min, max)));
}
