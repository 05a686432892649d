using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace ZelmoCore.Game.Settings;

/// <summary>
/// A rule a settings field's value must keep, declared on the field; the start-up check
/// (<see cref="SettingsCheck"/>) refuses an asset whose value breaks it, naming the file, the field,
/// the value and the rule.
/// </summary>
/// <remarks>Several rules may stand on one field; each is checked. The same rules on a level
/// item's public fields are checked against a level file's field values.</remarks>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public abstract class SettingsRuleAttribute : Attribute
{
    /// <summary>What the rule asks, completing "expected …", for example "from 0 to 30 seconds".</summary>
    public abstract string Expected { get; }

    /// <summary>Whether <paramref name="value"/>, the field's value, keeps the rule.</summary>
    /// <exception cref="InvalidOperationException">The rule does not apply to values of this type (a mistake in the class, not in the file).</exception>
    public abstract bool Allows(object? value);

    /// <summary>Every rule on <paramref name="field"/> that <paramref name="value"/> breaks, each as "VALUE is out of range: expected …".</summary>
    public static IEnumerable<string> Violations(MemberInfo field, object? value)
    {
        ArgumentNullException.ThrowIfNull(field);
        if (value is null)
        {
            yield break;
        }

        foreach (var rule in field.GetCustomAttributes<SettingsRuleAttribute>())
        {
            if (!rule.Allows(value))
            {
                yield return $"{Show(value)} is out of range: expected {rule.Expected}.";
            }
        }
    }

    /// <summary>The value as it would be written in the file, for messages.</summary>
    public static string Show(object? value) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        Vector2 v => $"[{Show(v.X)}, {Show(v.Y)}]",
        Vector3 v => $"[{Show(v.X)}, {Show(v.Y)}, {Show(v.Z)}]",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    /// <summary>The numbers a value is made of: itself for a number, the coordinates of a vector.</summary>
    private protected static ReadOnlySpan<float> Numbers(object? value, Span<float> buffer, string rule) => value switch
    {
        float f => Fill(buffer, f),
        double d => Fill(buffer, (float)d),
        int i => Fill(buffer, i),
        long l => Fill(buffer, l),
        Vector2 v => Fill(buffer, v.X, v.Y),
        Vector3 v => Fill(buffer, v.X, v.Y, v.Z),
        _ => throw new InvalidOperationException($"{rule} applies to numbers and vectors, not to {value?.GetType().Name ?? "null"}."),
    };

    private static ReadOnlySpan<float> Fill(Span<float> buffer, params ReadOnlySpan<float> values)
    {
        values.CopyTo(buffer);
        return buffer[..values.Length];
    }
}
