using System.Buffers;
using System.Text.Json;
using Platform.Preferences;

namespace Platform.RemoteConfig;

/// <summary>
/// The last good configuration of a server, kept in the data folder (<see cref="FileName"/>) with
/// its ETag, so that a later run without the network starts from it. Written atomically, only
/// after the document was read and checked.
/// </summary>
/// <remarks>A copy made for another URL is not used. A file that does not read is ignored, with a warning, and replaced by the next good fetch.</remarks>
internal sealed class RemoteConfigCache
{
    public const string FileName = "remote-config.json";
    private const int Format = 1;

    public RemoteConfigCache(string directory)
    {
        FilePath = Path.Combine(directory, FileName);
    }

    public string FilePath { get; }

    /// <summary>The copy kept for <paramref name="url"/>, if there is a good one.</summary>
    public CachedConfig? Load(string url, Action<string> warn)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"{FilePath} cannot be read ({e.Message}); starting without a cached configuration.");
            return null;
        }

        if (!TryRead(bytes, out var copy, out var problem))
        {
            warn($"{FilePath} is not a cached configuration ({problem}); starting without one.");
            return null;
        }

        return copy.url == url ? copy : null;
    }

    /// <summary>Replaces the kept copy.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public void Save(CachedConfig copy)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", Format);
            writer.WriteString("url", copy.url);
            if (copy.etag is not null)
            {
                writer.WriteString("etag", copy.etag);
            }

            writer.WritePropertyName("values");
            copy.document.WriteTo(writer);
            writer.WriteEndObject();
        }

        AtomicFile.Write(FilePath, buffer.WrittenSpan);
    }

    private static bool TryRead(byte[] bytes, out CachedConfig copy, out string problem)
    {
        copy = null!;
        try
        {
            using var parsed = JsonDocument.Parse(bytes);
            var root = parsed.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || format.GetInt32() != Format
                || !root.TryGetProperty("url", out var url) || url.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("values", out var values))
            {
                problem = $"it needs \"format\": {Format}, a \"url\" and \"values\"";
                return false;
            }

            var etag = root.TryGetProperty("etag", out var tag) && tag.ValueKind == JsonValueKind.String ? tag.GetString() : null;
            if (!RemoteConfigDocument.TryRead(values, out var document, out problem))
            {
                return false;
            }

            copy = new CachedConfig(url.GetString()!, etag, document);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            problem = "it is not JSON";
            return false;
        }
    }
}

/// <summary>A good configuration of a server, with the ETag it came with.</summary>
internal sealed record CachedConfig(string url, string? etag, RemoteConfigDocument document);
