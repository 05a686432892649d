using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Platform.RemoteConfig;

/// <summary>
/// A remote configuration: one JSON object whose members are the values by key, each true or
/// false, a number or a string. Typed reads give the default for a key that is missing or holds a
/// value of another type (a string read as a bool, 2.5 read as an int, a number beyond the type's range).
/// </summary>
/// <remarks>Immutable, so it can be handed between threads.</remarks>
public sealed class RemoteConfigDocument
{
    private const int MaxKeyInMessage = 64;

    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 16 };

    private readonly Dictionary<string, ConfigValue> _values;

    private RemoteConfigDocument(Dictionary<string, ConfigValue> values)
    {
        _values = values;
    }

    /// <summary>No values: every read gives its default.</summary>
    public static RemoteConfigDocument Empty { get; } = new(new Dictionary<string, ConfigValue>(StringComparer.Ordinal));

    public int count => _values.Count;

    public IEnumerable<string> keys => _values.Keys;

    /// <summary>Reads a document from JSON; on failure <paramref name="problem"/> says why, without quoting the input.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> json, [NotNullWhen(true)] out RemoteConfigDocument? document, out string problem)
    {
        document = null;
        JsonDocument parsed;
        try
        {
            parsed = JsonDocument.Parse(json, ParseOptions);
        }
        catch (JsonException e)
        {
            problem = $"the body is not JSON (line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1})";
            return false;
        }

        using (parsed)
        {
            return TryRead(parsed.RootElement, out document, out problem);
        }
    }

    public bool Contains(string key) => _values.ContainsKey(key);

    public bool GetBool(string key, bool defaultValue) =>
        _values.TryGetValue(key, out var v) && v.TryGetBool(out var value) ? value : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && v.TryGetInt(out var value) ? value : defaultValue;

    public long GetLong(string key, long defaultValue) =>
        _values.TryGetValue(key, out var v) && v.TryGetLong(out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var v) && v.TryGetFloat(out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v.kind == ConfigValueKind.String ? v.text : defaultValue;

    /// <summary>Writes the document as the JSON object it was read from.</summary>
    internal void WriteTo(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in _values)
        {
            writer.WritePropertyName(key);
            switch (value.kind)
            {
                case ConfigValueKind.Bool:
                    writer.WriteBooleanValue(value == ConfigValue.True);
                    break;
                case ConfigValueKind.Number:
                    writer.WriteRawValue(value.text, skipInputValidation: true);
                    break;
                default:
                    writer.WriteStringValue(value.text);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    internal static bool TryRead(JsonElement root, [NotNullWhen(true)] out RemoteConfigDocument? document, out string problem)
    {
        document = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = $"the document is {Describe(root.ValueKind)}, not a JSON object of values";
            return false;
        }

        var values = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            ConfigValue? value = member.Value.ValueKind switch
            {
                JsonValueKind.True => ConfigValue.True,
                JsonValueKind.False => ConfigValue.False,
                JsonValueKind.Number => new ConfigValue(ConfigValueKind.Number, member.Value.GetRawText()),
                JsonValueKind.String => new ConfigValue(ConfigValueKind.String, member.Value.GetString()!),
                _ => null,
            };
            if (value is null)
            {
                problem = $"the value of \"{Shorten(member.Name)}\" is {Describe(member.Value.ValueKind)}; values must be true, false, numbers or strings";
                return false;
            }

            values[member.Name] = value.Value;
        }

        document = new RemoteConfigDocument(values);
        problem = string.Empty;
        return true;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => "true or false",
    };

    private static string Shorten(string key) => key.Length <= MaxKeyInMessage ? key : string.Concat(key.AsSpan(0, MaxKeyInMessage), "…");
}
