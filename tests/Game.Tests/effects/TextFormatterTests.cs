/*
 * Pins the texts that TextFormatter makes from numbers, durations and names. Numbers are tested
 * under two cultures that differ only in the decimal separator, a point or a comma, so a result
 * that ignores the given culture shows up at once. The common rule is that decimals are cut, not
 * rounded, and trailing zeros after the separator are dropped. Most cases pass the culture
 * explicitly; one test swaps the current culture and puts it back.
 */
using System.Globalization;
using ZelmoCore.Tools;

namespace Game.Tests.Effects;

public sealed class TextFormatterTests
{
    private static readonly CultureInfo s_point = CultureInfo.InvariantCulture;
    private static readonly CultureInfo s_comma = CommaCulture();

    /// <summary>
    /// The empty suffix and K, M, G, T take indices 0 to 4, then four letter groups of 26 follow: 5
    /// + 4 * 26 = 109. Index n stands for a division by 1000^n, so moving an entry would mislabel
    /// amounts.
    /// </summary>
    [Fact]
    public void The_suffix_table_has_109_entries_in_the_documented_order()
    {
        var prefix = TextFormatter.prefix;

        Assert.Equal(109, prefix.Count);
        Assert.Equal(["", "K", "M", "G", "T", "Aa", "Ab"], prefix.Take(7));
        Assert.Equal("Az", prefix[30]);
        Assert.Equal("Ba", prefix[31]);
        Assert.Equal("Bz", prefix[56]);
        Assert.Equal("Ca", prefix[57]);
        Assert.Equal("Da", prefix[83]);
        Assert.Equal("Dz", prefix[108]);
        Assert.Equal(109, prefix.Distinct().Count());
    }

    /// <summary>
    /// The arguments are the value, the maximum number of decimals and skipThousand, the count of
    /// lowest thousand groups shown without decimals. With 1, 12.5 shows as 12 but 1234.5 as 1.23K;
    /// with 2, the latter loses its decimals too and shows as 1K. Negative values show as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 2, 1, "0", "0")]
    [InlineData(-5f, 2, 1, "0", "0")]
    [InlineData(0.5f, 2, 1, "0", "0")]
    [InlineData(0.001f, 2, 1, "0", "0")]
    [InlineData(1e-6f, 2, 1, "0", "0")]
    [InlineData(0.00041f, 2, -1, "0", "0")]
    [InlineData(0.25f, 2, 0, "0.25", "0,25")]
    [InlineData(100f, 2, 1, "100", "100")]
    [InlineData(999f, 2, 1, "999", "999")]
    [InlineData(12.5f, 2, 1, "12", "12")]
    [InlineData(1000f, 2, 1, "1K", "1K")]
    [InlineData(1001f, 2, 1, "1K", "1K")]
    [InlineData(1010f, 2, 1, "1.01K", "1,01K")]
    [InlineData(1234.5f, 2, 1, "1.23K", "1,23K")]
    [InlineData(1999f, 2, 1, "1.99K", "1,99K")]
    [InlineData(2000f, 2, 1, "2K", "2K")]
    [InlineData(1500000f, 2, 1, "1.5M", "1,5M")]
    [InlineData(123456789f, 2, 1, "123.45M", "123,45M")]
    [InlineData(2000000000f, 2, 1, "2G", "2G")]
    [InlineData(2199023255552f, 2, 1, "2.19T", "2,19T")]
    [InlineData(1.5e15f, 2, 1, "1.5Aa", "1,5Aa")]
    [InlineData(1234.5f, 2, 2, "1K", "1K")]
    [InlineData(1234.5f, 1, 0, "1.2K", "1,2K")]
    [InlineData(12.5f, 2, 0, "12.5", "12,5")]
    public void ToIdleFormat_abbreviates_and_cuts_in_the_cultures_separator(float value, int digits, int skipThousand, string withPoint, string withComma)
    {
        Assert.Equal(withPoint, value.ToIdleFormat(digits, skipThousand, s_point));
        Assert.Equal(withComma, value.ToIdleFormat(digits, skipThousand, s_comma));
        // The float is widened, so the double overload gets exactly the same value and must give
        // the same text.
        Assert.Equal(withPoint, ((double)value).ToIdleFormat(digits, skipThousand, s_point));
        Assert.Equal(withComma, ((double)value).ToIdleFormat(digits, skipThousand, s_comma));
    }

    [Fact]
    public void Double_values_are_abbreviated_in_double_arithmetic_up_to_the_large_suffixes()
    {
        // 1.234e18 is 1.234 * 1000^6, and index 6 is Ab. 1e306 is 1000^102, which lies far beyond
        // the float range; index 102 is the 20th entry of the D group, Dt.
        Assert.Equal("1.23Ab", 1.234e18.ToIdleFormat(2, 1, s_point));
        Assert.Equal("1Dt", 1e306.ToIdleFormat(2, 1, s_point));
    }

    [Fact]
    public void Int_values_are_formatted_as_floats()
    {
        Assert.Equal("1,23K", 1234.ToIdleFormat(2, 1, s_comma));
        Assert.Equal("0", (-3).ToIdleFormat(2, 1, s_point));
    }

    [Fact]
    public void The_forms_without_a_culture_use_the_current_culture()
    {
        // The current culture outlives the test on its thread, so it is restored in the finally
        // block even when an assertion fails; otherwise later tests could format with a comma.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = s_comma;
            Assert.Equal("1,23K", 1234.5f.ToIdleFormat(2, 1));
            Assert.Equal("1,5K/ SEC", TextFormatter.FormatCoinsSpeed(1500f));
            Assert.Equal("3,14", 3.14159.DotFormat(2));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Cutting goes toward zero, so -1.239 becomes -1.23. In exponent notation only the decimals
    /// before the E are cut and the exponent is kept: 1.2345E-07 becomes 1.23E-07.
    /// </summary>
    [Theory]
    [InlineData(1.23456, 2, "1.23")]
    [InlineData(1.999, 2, "1.99")]
    [InlineData(-1.239, 2, "-1.23")]
    [InlineData(1.5, 0, "1")]
    [InlineData(10.0, 2, "10")]
    [InlineData(100.04, 1, "100")]
    [InlineData(0.001, 2, "0")]
    [InlineData(1.5e20, 2, "1.5E+20")]
    [InlineData(1.2345e-7, 2, "1.23E-07")]
    public void DotFormat_cuts_decimals_without_rounding(double value, int digits, string expected)
    {
        Assert.Equal(expected, value.DotFormat(digits, s_point));
        Assert.Equal(expected.Replace('.', ','), value.DotFormat(digits, s_comma));
    }

    /// <summary>
    /// No culture is passed: a point or a comma in the text is taken as its separator. Zeros are
    /// dropped only after the separator, so 100 stays whole, and asking for more digits than exist
    /// adds none.
    /// </summary>
    [Theory]
    [InlineData("3,14159", 2, "3,14")]
    [InlineData("42", 2, "42")]
    [InlineData("100", 0, "100")]
    [InlineData("1.000", 3, "1")]
    [InlineData("2.50", 5, "2.5")]
    public void DotFormat_of_a_text_cuts_at_its_own_separator(string text, int digits, string expected) =>
        Assert.Equal(expected, text.DotFormat(digits));

    /// <summary>
    /// Units above the largest non-zero one are left out, and fractions of a second are cut. 90061
    /// is 86400 + 3600 + 60 + 1, hence one of each unit, with a space after the days.
    /// </summary>
    [Theory]
    [InlineData(5.0, "05")]
    [InlineData(59.9, "59")]
    [InlineData(65.0, "01:05")]
    [InlineData(3600.0, "01:00:00")]
    [InlineData(3661.0, "01:01:01")]
    [InlineData(86400.0, "01 00:00:00")]
    [InlineData(90061.0, "01 01:01:01")]
    public void ToHumanTimeFormat_shows_the_largest_whole_unit_and_below(double seconds, string expected)
    {
        Assert.Equal(expected, TextFormatter.ToHumanTimeFormat(seconds));
        Assert.Equal(expected, TextFormatter.ToHumanTimeFormat((float)seconds));
    }

    /// <summary>
    /// Capitals in a row are separated too, so abbreviations are split into letters.
    /// </summary>
    [Theory]
    [InlineData("PlateStand", "Plate Stand")]
    [InlineData("ABC", "A B C")]
    [InlineData("lowerThenUpper", "lower Then Upper")]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    public void AddSpaceBetweenCapitalLetters_spaces_every_capital_but_the_first(string text, string expected) =>
        Assert.Equal(expected, TextFormatter.AddSpaceBetweenCapitalLetters(text));

    private static CultureInfo CommaCulture()
    {
        // The invariant culture is read-only, but its clone can be changed. Building the culture
        // here also keeps the expected texts independent of the regional data installed on the
        // machine.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        return culture;
    }
}
