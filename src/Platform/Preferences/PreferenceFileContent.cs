namespace Platform.Preferences;

/// <summary>What a preference file holds: its entries and the mark of the key its enciphered entries were written with.</summary>
internal sealed class PreferenceFileContent(Dictionary<string, PreferenceValue> values, string? keyCheck)
{
    public static PreferenceFileContent Empty => new(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null);

    public Dictionary<string, PreferenceValue> Values { get; } = values;

    public string? KeyCheck { get; set; } = keyCheck;
}
