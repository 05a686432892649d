/*
 * Holds a JSON scalar as its kind and its text, and parses a number only when a typed read asks,
 * so one value can answer as int, long or float and be written back exactly as it came.
 */
using System.Globalization;

namespace Platform.RemoteConfig;

/// <summary>One value of a configuration: true or false, a number (kept as written) or a string.</summary>
internal readonly record struct ConfigValue(ConfigValueKind kind, string text)
{
    public static ConfigValue True { get; } = new(ConfigValueKind.Bool, "true");

    public static ConfigValue False { get; } = new(ConfigValueKind.Bool, "false");

    public bool TryGetBool(out bool value)
    {
        value = kind == ConfigValueKind.Bool && text == True.text;
        return kind == ConfigValueKind.Bool;
    }

    public bool TryGetInt(out int value)
    {
        value = 0;
        // Only an optional leading sign and digits within int's range parse: 2.5, 1e3 and
        // 3000000000 give false.
        return kind == ConfigValueKind.Number && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public bool TryGetLong(out long value)
    {
        value = 0;
        return kind == ConfigValueKind.Number && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public bool TryGetFloat(out float value)
    {
        value = 0f;
        if (kind != ConfigValueKind.Number || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
        {
            return false;
        }

        value = (float)number;
        // 1e39 fits a double but turns into infinity as a float, so it is refused.
        return float.IsFinite(value);
    }
}

internal enum ConfigValueKind
{
    Bool,
    Number,
    String,
}
