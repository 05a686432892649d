using System.Globalization;
using System.Numerics;
using System.Text;

namespace ZelmoCore.Tools;

/// <summary>Number and time texts for the interface: abbreviated large numbers, cut decimals, clock times.</summary>
public static class TextFormatter
{
    private const int LastPrefixIndex = 108;

    /// <summary>
    /// The magnitude suffixes: index i stands for 1000 to the power i. "", "K", "M", "G", "T", then
    /// "Aa" … "Az", "Ba" … "Bz", "Ca" … "Cz", "Da" … "Dz".
    /// </summary>
    public static IReadOnlyList<string> prefix { get; } = BuildPrefixes();

    public static string ToIdleFormat(this float value, int digits, int skipThousand) =>
        FormatCoinsForUi(value, digits, skipThousand, CultureInfo.CurrentCulture);

    public static string ToIdleFormat(this float value, int digits, int skipThousand, CultureInfo culture) =>
        FormatCoinsForUi(value, digits, skipThousand, culture);

    public static string ToIdleFormat(this double value, int digits, int skipThousand) =>
        FormatCoinsForUi(value, digits, skipThousand, CultureInfo.CurrentCulture);

    public static string ToIdleFormat(this double value, int digits, int skipThousand, CultureInfo culture) =>
        FormatCoinsForUi(value, digits, skipThousand, culture);

    public static string ToIdleFormat(this int value, int digits, int skipThousand) =>
        FormatCoinsForUi((float)value, digits, skipThousand, CultureInfo.CurrentCulture);

    public static string ToIdleFormat(this int value, int digits, int skipThousand, CultureInfo culture) =>
        FormatCoinsForUi((float)value, digits, skipThousand, culture);

    /// <summary>
    /// The abbreviated text of <paramref name="amount"/>: the amount divided by its power of 1000,
    /// with at most <paramref name="digits"/> decimals (cut, not rounded; none while the power is
    /// below <paramref name="skipThousand"/>), followed by the power's suffix. Zero and negative
    /// amounts give "0"; amounts below 1 are not scaled. Computed in float arithmetic.
    /// </summary>
    public static string FormatCoinsForUi(float amount, int digits, int skipThousand, CultureInfo culture) =>
        Abbreviate(amount, digits, skipThousand, culture);

    /// <summary>As the float form, in double arithmetic.</summary>
    public static string FormatCoinsForUi(double amount, int digits, int skipThousand, CultureInfo culture) =>
        Abbreviate(amount, digits, skipThousand, culture);

    public static string DotFormat(this float value, int digits) => DotFormat(value, digits, CultureInfo.CurrentCulture);

    public static string DotFormat(this float value, int digits, CultureInfo culture) => CutToString(value, digits, culture, string.Empty);

    public static string DotFormat(this double value, int digits) => DotFormat(value, digits, CultureInfo.CurrentCulture);

    public static string DotFormat(this double value, int digits, CultureInfo culture) => CutToString(value, digits, culture, string.Empty);

    /// <summary>
    /// Cuts a number's text to at most <paramref name="digits"/> decimals and drops trailing zeros
    /// and a trailing separator. The separator is "," when the text holds a comma, else "."; a text
    /// without it is returned unchanged.
    /// </summary>
    public static string DotFormat(this string text, int digits)
    {
        var cut = Cut(text, digits, out var changed);
        return changed ? new string(cut) : text;
    }

    /// <summary>A speed per second: the abbreviated number followed by "/ SEC".</summary>
    public static string FormatCoinsSpeed(float speed) => ToIdleFormat(speed, 2, 1) + "/ SEC";

    public static string ToHumanTimeFormat(float seconds) => ToHumanTimeFormat((double)seconds);

    /// <summary>"dd hh:mm:ss" with whole days, else "hh:mm:ss" with whole hours, else "mm:ss" with whole minutes, else "ss".</summary>
    public static string ToHumanTimeFormat(double seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        var format = span.Days > 0 ? @"dd\ hh\:mm\:ss"
            : span.Hours > 0 ? @"hh\:mm\:ss"
            : span.Minutes > 0 ? @"mm\:ss"
            : "ss";
        return span.ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>The text with a space before every upper-case character but the first.</summary>
    public static string AddSpaceBetweenCapitalLetters(string text)
    {
        var builder = new StringBuilder(text.Length * 2);
        for (var i = 0; i < text.Length; i++)
        {
            if (i > 0 && char.IsUpper(text[i]))
            {
                builder.Append(' ');
            }

            builder.Append(text[i]);
        }

        return builder.ToString();
    }

    private static string Abbreviate<T>(T value, int digits, int skipThousand, CultureInfo culture)
        where T : IFloatingPointIeee754<T>
    {
        if (value <= T.Zero)
        {
            return "0";
        }

        // Below 1 there is nothing to abbreviate: a negative group would scale 0.001 up to "1".
        var group = value < T.One ? 0 : int.CreateTruncating(T.Log10(value) / T.CreateTruncating(3));
        var decimals = group < skipThousand ? 0 : digits;
        if (value < T.One && decimals == 0)
        {
            // The whole part, also where the general text of a tiny value would be in exponent form.
            return "0";
        }

        var scale = T.Pow(T.CreateTruncating(10), T.CreateTruncating(3L * group));
        var index = Math.Clamp(group, 0, LastPrefixIndex);
        return CutToString(value / scale, decimals, culture, prefix[index]);
    }

    /// <summary>The number's general text in the culture, cut to <paramref name="digits"/> decimals, then <paramref name="suffix"/>.</summary>
    private static string CutToString<T>(T number, int digits, CultureInfo culture, string suffix)
        where T : IFloatingPointIeee754<T>
    {
        Span<char> buffer = stackalloc char[64];
        ReadOnlySpan<char> text = number.TryFormat(buffer, out var written, default, culture)
            ? buffer[..written]
            : number.ToString(null, culture);
        var cut = Cut(text, digits, out _);
        return string.Concat(cut, suffix);
    }

    private static ReadOnlySpan<char> Cut(ReadOnlySpan<char> text, int digits, out bool changed)
    {
        var separator = text.Contains(',') ? ',' : '.';
        var at = text.IndexOf(separator);
        if (at < 0)
        {
            changed = false;
            return text;
        }

        // A number in exponent form keeps its exponent; only the decimals of the mantissa are cut.
        var exponentAt = text[at..].IndexOfAny('E', 'e');
        if (exponentAt >= 0)
        {
            changed = true;
            var mantissa = Cut(text[..(at + exponentAt)], digits, out _);
            return string.Concat(mantissa, text[(at + exponentAt)..]);
        }

        var end = Math.Min(at + 1 + digits, text.Length);
        var result = text[..end].TrimEnd('0').TrimEnd(separator);
        changed = result.Length != text.Length;
        return result;
    }

    private static string[] BuildPrefixes()
    {
        var table = new string[LastPrefixIndex + 1];
        string[] named = [string.Empty, "K", "M", "G", "T"];
        named.CopyTo(table, 0);
        var i = named.Length;
        for (var upper = 'A'; upper <= 'D'; upper++)
        {
            for (var lower = 'a'; lower <= 'z'; lower++)
            {
                table[i++] = string.Concat(upper.ToString(), lower.ToString());
            }
        }

        return table;
    }
}
