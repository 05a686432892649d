/*
 * Turns JSON strings into colours and back through Color.FromHex and Color.ToHex, as one of the
 * converters in AssetStore.JsonOptions.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Core;

namespace Platform.Resources;

/// <summary>Reads and writes a <see cref="Color"/> as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("Expected a colour \"#RRGGBB\" or \"#RRGGBBAA\".");
        }

        try
        {
            // The token check above rules out a JSON null, so GetString returns text here.
            return Color.FromHex(reader.GetString()!);
        }
        catch (FormatException e)
        {
            // AssetStore.Deserialize catches JsonException but not FormatException; without this
            // conversion a malformed colour would escape LoadAll's error list.
            throw new JsonException(e.Message, e);
        }
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToHex());
}
