/*
 * Converts the in-memory preference entries to UTF-8 JSON and back. `PreferenceStore` calls `Read`
 * once, when it is created, and `Write` at each save with the whole content, so an entry makes the
 * round trip only if both sides agree on the property names, the type tags and the names for
 * non-finite floats. `Read` checks the root object first, then hands each entry to `ReadEntry`,
 * which picks the type by the entry's single tag. A problem it detects stops the whole read: no
 * partial content is returned, and the store moves the file aside and starts empty.
 */
using System.Buffers;
using System.Text.Json;

namespace Platform.Preferences;

/// <summary>
/// The JSON form of the preference file:
/// <c>{"format": 1, "values": {"Level": {"int": 3}, "Volume": {"float": 0.5}, "Name": {"string": "x"}}}</c>.
/// Floats that JSON cannot hold as numbers are written as the strings "NaN", "Infinity" and "-Infinity".
/// An optional <c>"keyCheck"</c> beside them marks the master key of the enciphered entries.
/// </summary>
internal static class PreferenceFileFormat
{
    /// <summary>
    /// Written to each file and compared for equality on reading, so raising it makes `Read` refuse
    /// files already on the disk, and the store then starts with defaults.
    /// </summary>
    public const int Version = 1;

    private const string FormatProperty = "format";
    private const string ValuesProperty = "values";
    private const string KeyCheckProperty = "keyCheck";
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Appends to `output` without clearing it, so the caller must reset a reused buffer first, as
    /// `PreferenceStore.Save` does. The JSON is complete only on return, when disposing the writer
    /// flushes it.
    /// </summary>
    public static void Write(PreferenceFileContent content, IBufferWriter<byte> output)
    {
        using var writer = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber(FormatProperty, Version);
        // A null mark is left out altogether, because `Read` accepts a missing property but
        // refuses a JSON null.
        if (content.KeyCheck is { } keyCheck)
        {
            writer.WriteString(KeyCheckProperty, keyCheck);
        }

        writer.WriteStartObject(ValuesProperty);
        foreach (var (key, value) in content.Values)
        {
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber(IntTag, value.Int);
                    break;
                // Must stay ahead of the plain Float case: `WriteNumber` throws for NaN and the
                // infinities, which fall through to be written by name.
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(FloatTag, value.Float);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString(FloatTag, NonFiniteName(value.Float));
                    break;
                default:
                    writer.WriteString(StringTag, value.String);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Parses the file's bytes; a <see cref="PreferenceFormatException"/> names the JSON path and the problem.</summary>
    /// <remarks>Whatever the bytes hold, the only exception is <see cref="PreferenceFormatException"/>.</remarks>
    public static PreferenceFileContent Read(ReadOnlyMemory<byte> json)
    {
        // Text editors may put a byte-order mark in front; the file is the same without it.
        if (json.Span.StartsWith(Utf8Bom))
        {
            json = json[Utf8Bom.Length..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw Problem("$", $"not valid JSON ({e.Message})");
        }

        // The document is disposed on leaving, so the result may hold only copied strings and
        // values, never a `JsonElement`.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Problem("$", "expected an object");
            }

            // The kind is tested first because `TryGetInt32` throws on anything but a number. A
            // missing format, "1" in quotes, 1.5 and 2 all end here.
            if (!root.TryGetProperty(FormatProperty, out var format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out var version) || version != Version)
            {
                throw Problem("$.format", $"expected the format number {Version}");
            }

            string? keyCheck = null;
            if (root.TryGetProperty(KeyCheckProperty, out var check))
            {
                keyCheck = check.ValueKind == JsonValueKind.String ? Text(check, "$.keyCheck") : throw Problem("$.keyCheck", "expected a string");
            }

            if (!root.TryGetProperty(ValuesProperty, out var values) || values.ValueKind != JsonValueKind.Object)
            {
                throw Problem("$.values", "expected an object of entries");
            }

            // Ordinal comparison keeps "Level" and "level" as two keys. The parser lets repeated
            // names through, so `TryAdd` below is what detects them.
            var result = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            var index = 0;
            foreach (var entry in values.EnumerateObject())
            {
                var name = Name(entry, index++);
                var path = $"$.values['{name}']";
                if (!result.TryAdd(name, ReadEntry(entry.Value, path)))
                {
                    throw Problem(path, "the key appears twice");
                }
            }

            return new PreferenceFileContent(result, keyCheck);
        }
    }

    /// <summary>
    /// Parsing does not decode names, so a bad one, such as a lone surrogate escape, throws only
    /// here. It cannot be quoted in the message, so its position is given instead, counted from
    /// one: index 2 is reported as entry 3.
    /// </summary>
    private static string Name(JsonProperty entry, int index)
    {
        try
        {
            return entry.Name;
        }
        catch (InvalidOperationException)
        {
            throw Problem($"$.values (entry {index + 1})", "the entry's name is not valid UTF-8 text");
        }
    }

    // Strings are read back into JSON with the next save, so text that does not transcode is refused here.
    private static string Text(JsonElement value, string path)
    {
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw Problem(path, "not valid UTF-8 text");
        }
    }

    private static PreferenceValue ReadEntry(JsonElement entry, string path)
    {
        // Requiring exactly one property refuses {} as well as {"int": 1, "float": 2}, and
        // guarantees that `First` below finds something.
        if (entry.ValueKind != JsonValueKind.Object || entry.GetPropertyCount() != 1)
        {
            throw Problem(path, "expected an object with exactly one of \"int\", \"float\", \"string\"");
        }

        var tagged = entry.EnumerateObject().First();
        var value = tagged.Value;
        var valuePath = $"{path}.{tagged.Name}";
        // Each tag has a guarded case followed by a bare one, and the order matters: {"int": 3.5}
        // fails the guard and lands on the bare case, which names the expected type.
        switch (tagged.Name)
        {
            case IntTag when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                return PreferenceValue.Of(i);
            case IntTag:
                throw Problem(valuePath, "expected a 32-bit integer");
            case FloatTag when TryReadFloat(value, out var f):
                return PreferenceValue.Of(f);
            case FloatTag:
                throw Problem(valuePath, "expected a number, \"NaN\", \"Infinity\" or \"-Infinity\"");
            case StringTag when value.ValueKind == JsonValueKind.String:
                return PreferenceValue.Of(Text(value, valuePath));
            case StringTag:
                throw Problem(valuePath, "expected a string");
            default:
                throw Problem(valuePath, "unknown type");
        }
    }

    private static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0f;
        // A number too large for a float, such as 1e999, can come back from `TryGetSingle` as
        // infinity, hence the finite check; infinity is accepted only by name.
        return value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetSingle(out result) && float.IsFinite(result),
            JsonValueKind.String => TryParseNonFinite(value, out result),
            _ => false,
        };
    }

    /// <summary>
    /// Expects a non-finite value, since any finite one would also be named an infinity. The three
    /// names must match those in `TryParseNonFinite`.
    /// </summary>
    private static string NonFiniteName(float value) =>
        float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static bool TryParseNonFinite(JsonElement text, out float result)
    {
        // Compared as bytes: a text that is not valid UTF-8 is simply none of the three.
        result = text.ValueEquals("NaN") ? float.NaN
            : text.ValueEquals("Infinity") ? float.PositiveInfinity
            : text.ValueEquals("-Infinity") ? float.NegativeInfinity
            : 0f;
        // Zero stands for no match, so a text such as "0.5" gives a finite result and is refused.
        return !float.IsFinite(result);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write `throw` themselves and
    /// the compiler sees that the path ends there.
    /// </summary>
    private static PreferenceFormatException Problem(string path, string problem) => new($"{path}: {problem}");
}
