using System.Text.Json;
using Platform.Logging;
using Platform.Preferences;

namespace Platform.Desktop;

/// <summary>
/// The window's last placement, kept as <see cref="FileName"/> in the data folder:
/// <c>{"x": 120, "y": 80, "width": 540, "height": 960}</c>.
/// </summary>
/// <remarks>
/// Written atomically, like the preferences. A file that is missing reads as none; one that cannot
/// be read, does not parse or holds a size outside the window's limits is reported as a warning
/// naming the file and reads as none, so the window opens at its default place and size and the
/// next save replaces the file.
/// </remarks>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions s_options = new() { AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip, UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow };

    public static WindowPlacement? Load(string path, Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string problem;
        try
        {
            var placement = JsonSerializer.Deserialize<WindowPlacement?>(File.ReadAllBytes(path), s_options);
            if (placement is { hasValidSize: true })
            {
                return placement;
            }

            problem = placement is { } p
                ? $"the size {p.width}x{p.height} is outside {WindowPlacement.MinSide} to {WindowPlacement.MaxSide} pixels a side"
                : "it holds null";
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = e.Message;
        }

        log.Warning($"[Window] {path} cannot be used ({problem}); the window opens at its default place and size.");
        return null;
    }

    /// <summary>Writes the placement; a failure is logged as a warning and loses nothing but the placement.</summary>
    public static void Save(string path, WindowPlacement placement, Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(placement, s_options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"[Window] Could not write {path}: {e.Message.TrimEnd('.')}. The window's place is not remembered.");
        }
    }
}
