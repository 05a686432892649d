/*
 * Converts vectors to and from JSON arrays of fixed length. Both converters hand FloatArray a span
 * whose length sets how many numbers are required, so they share one set of checks. Reading is
 * strict: a wrong token, count or out-of-range number throws JsonException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Resources;

/// <summary>Reads and writes a <see cref="Vector3"/> as a JSON array [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        FloatArray.Read(ref reader, v, "[x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        FloatArray.Write(writer, [value.X, value.Y, value.Z]);
}

/// <summary>Reads and writes a <see cref="Vector2"/> as a JSON array [x, y].</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[2];
        FloatArray.Read(ref reader, v, "[x, y]");
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        FloatArray.Write(writer, [value.X, value.Y]);
}

internal static class FloatArray
{
    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one, where a
    /// converter must stop. The scoped span lets callers pass stack memory beside the ref reader.
    /// </summary>
    public static void Read(ref Utf8JsonReader reader, scoped Span<float> values, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"Expected an array {shape}.");
        }

        for (var i = 0; i < values.Length; i++)
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException($"Expected an array of {values.Length} numbers {shape}.");
            }

            // Out of float range reads as infinity, which no position or size can mean.
            values[i] = reader.GetSingle();
            if (!float.IsFinite(values[i]))
            {
                // GetDouble rereads the same token, so 1e39 is reported as 1E+39 rather than as
                // infinity.
                throw new JsonException($"Expected finite numbers {shape}; {reader.GetDouble()} is out of range.");
            }
        }

        // Too few numbers already failed in the loop: for three values, [1, 2] meets the closing
        // bracket at i = 2. This catches the fourth in [1, 2, 3, 4].
        if (!reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException($"Expected an array of exactly {values.Length} numbers {shape}.");
        }
    }

    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var v in values)
        {
            // Throws ArgumentException on NaN or infinity, which JSON numbers cannot express.
            writer.WriteNumberValue(v);
        }

        writer.WriteEndArray();
    }
}
