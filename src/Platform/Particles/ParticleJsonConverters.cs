/*
 * Converts the particle value types between JSON and memory, with a short form for the simple
 * case: a range whose ends agree is a single value, otherwise a two-element array. Gradients and
 * curves are handed to the serializer as key arrays and then built from them. Each reader starts
 * on the value's first token and must finish on its last, as the serializer requires. Malformed
 * input ends in a `JsonException`, including key lists refused by a constructor, which `KeyRules`
 * translates.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Core;
using Platform.Resources;

namespace Platform.Particles;

/// <summary>Reads a number as a constant and <c>[min, max]</c> as a range.</summary>
internal sealed class MinMaxFloatJsonConverter : JsonConverter<MinMaxFloat>
{
    public override MinMaxFloat Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            var value = reader.GetSingle();
            // A literal too large for a float, such as 1e39, reads as infinity instead of
            // throwing. The message rereads it as a double to show what was written.
            return float.IsFinite(value) ? new MinMaxFloat(value) : throw new JsonException($"Expected a finite number; {reader.GetDouble()} is out of range.");
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("Expected a number or a range [min, max].");
        }

        Span<float> range = stackalloc float[2];
        FloatArray.Read(ref reader, range, "[min, max]");
        // Equal ends are accepted, so [2, 2] is valid. `ParticleEffectCheck` depends on this order
        // when it tests only `min`.
        return range[0] <= range[1] ? new MinMaxFloat(range[0], range[1]) : throw new JsonException($"A range is [min, max] with min <= max, not [{range[0]}, {range[1]}].");
    }

    public override void Write(Utf8JsonWriter writer, MinMaxFloat value, JsonSerializerOptions options)
    {
        // A constant goes back to the bare number form, so [2, 2] may be saved as 2 with the same
        // meaning.
        if (value.isConstant)
        {
            writer.WriteNumberValue(value.min);
            return;
        }

        FloatArray.Write(writer, [value.min, value.max]);
    }
}

/// <summary>Reads a colour as a constant and <c>["#..", "#.."]</c> as a range.</summary>
internal sealed class MinMaxColorJsonConverter : JsonConverter<MinMaxColor>
{
    /// <summary>
    /// Called directly for single colours, so both forms share one colour syntax.
    /// </summary>
    private static readonly ColorJsonConverter s_color = new();

    public override MinMaxColor Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            // Anything but an array goes to the colour converter, which decides whether the token
            // is a colour.
            return new MinMaxColor(s_color.Read(ref reader, typeof(Color), options));
        }

        // Steps from the opening bracket to the first colour, because the colour converter expects
        // to stand on its value.
        if (!reader.Read())
        {
            throw new JsonException("Expected two colours [\"#RRGGBB\", \"#RRGGBB\"].");
        }

        var min = s_color.Read(ref reader, typeof(Color), options);
        // Catches a list of one: after ["#FF0000" the next token is the closing bracket, not a
        // second colour.
        if (!reader.Read() || reader.TokenType == JsonTokenType.EndArray)
        {
            throw new JsonException("Expected two colours [\"#RRGGBB\", \"#RRGGBB\"].");
        }

        var max = s_color.Read(ref reader, typeof(Color), options);
        // The closing bracket must be consumed here. This refuses a third colour and leaves the
        // reader on the array's last token.
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException("Expected exactly two colours [\"#RRGGBB\", \"#RRGGBB\"].");
        }

        // Unlike numbers, colours have no order to check; either may come first.
        return new MinMaxColor(min, max);
    }

    public override void Write(Utf8JsonWriter writer, MinMaxColor value, JsonSerializerOptions options)
    {
        if (value.isConstant)
        {
            s_color.Write(writer, value.min, options);
            return;
        }

        writer.WriteStartArray();
        s_color.Write(writer, value.min, options);
        s_color.Write(writer, value.max, options);
        writer.WriteEndArray();
    }
}

/// <summary>Reads a gradient as its list of keys; a key list that breaks the gradient's rules is reported where it stands.</summary>
internal sealed class GradientJsonConverter : JsonConverter<Gradient>
{
    public override Gradient Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var keys = JsonSerializer.Deserialize<GradientKey[]>(ref reader, options) ?? throw new JsonException("Expected a list of keys, not null.");
        // The constructor holds the key rules; running it inside `Make` turns its refusal into a
        // JSON error.
        return KeyRules.Make(() => new Gradient(keys));
    }

    public override void Write(Utf8JsonWriter writer, Gradient value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value.keys.ToArray(), options);
}

/// <summary>Reads a curve as its list of [time, value] keys.</summary>
internal sealed class CurveJsonConverter : JsonConverter<Curve>
{
    public override Curve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Each key is a `Vector2`, with X as time and Y as value. The [time, value] form depends
        // on a vector converter in `options`.
        var keys = JsonSerializer.Deserialize<Vector2[]>(ref reader, options) ?? throw new JsonException("Expected a list of [time, value] keys, not null.");
        return KeyRules.Make(() => new Curve(keys));
    }

    /// <summary>
    /// Writes the same key array that `Read` takes, so a saved curve loads again.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Curve value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value.keys.ToArray(), options);
}

internal static class KeyRules
{
    /// <summary>
    /// Catches `ArgumentException` and its subclasses; other exceptions pass through. The
    /// serializer fills in the JSON path on a `JsonException` thrown by a converter, which is how
    /// the error gets its place in the file. The original stays as the inner exception.
    /// </summary>
    public static T Make<T>(Func<T> make)
    {
        try
        {
            return make();
        }
        catch (ArgumentException e)
        {
            throw new JsonException(e.Message, e);
        }
    }
}
