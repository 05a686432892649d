using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Mathematics;

/// <summary>Reads a curve as its list of keys; a list that breaks the curve's rules is reported where it stands.</summary>
internal sealed class AnimationCurveJsonConverter : JsonConverter<AnimationCurve>
{
    public override AnimationCurve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var keys = JsonSerializer.Deserialize<Keyframe[]>(ref reader, options) ?? throw new JsonException("Expected a list of keys, not null.");
        try
        {
            return new AnimationCurve(keys);
        }
        catch (ArgumentException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    public override void Write(Utf8JsonWriter writer, AnimationCurve value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value.keys.ToArray(), options);
}
