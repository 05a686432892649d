using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Core;

namespace Platform.Resources;

/// <summary>
/// Read-only game data under one content folder (copied next to the binaries): JSON files
/// deserialised into typed classes by path, folders listed in ordinal order of file names, and the
/// templates registered by path. Paths use "/" and leave out the ".json" extension.
/// </summary>
/// <remarks>
/// Only regular files are read (a link is followed), each up to <see cref="RegularFile.MaxBytes"/>:
/// a folder, device or named pipe named like a data file, or a larger file, is reported as an
/// <see cref="AssetFormatException"/> naming it, never read.
/// </remarks>
public sealed class AssetStore
{
    public const string JsonExtension = ".json";

    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public AssetStore(string root)
    {
        Root = Path.GetFullPath(root);
    }

    /// <summary>The folder "content" beside the running binaries.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public string Root { get; }

    /// <summary>Options every data file is read with: public fields, enums by name, vectors as arrays, colours as "#RRGGBB", unknown fields rejected.</summary>
    public static JsonSerializerOptions JsonOptions { get; } = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new Vector3JsonConverter(), new Vector2JsonConverter(), new ColorJsonConverter() },
        WriteIndented = true,
    };

    /// <summary>Whether something is named like the data file of <paramref name="path"/> (a folder of that name counts, so that loading it reports what it is).</summary>
    public bool Exists(string path) => File.Exists(FileOf(path)) || Directory.Exists(FileOf(path));

    /// <summary>The file behind a path, relative to the content folder's parent for messages.</summary>
    public string DisplayName(string path) => Path.Combine("content", path + JsonExtension).Replace('\\', '/');

    /// <summary>Reads and deserialises the JSON file at <paramref name="path"/>; none when there is no such file.</summary>
    /// <exception cref="AssetFormatException">The file cannot be read, does not parse or holds a field of the wrong type.</exception>
    public T? Load<T>(string path)
        where T : class
    {
        string json;
        try
        {
            json = RegularFile.ReadAllText(FileOf(path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetFormatException(DisplayName(path), null, $"the file cannot be read ({e.Message})", e);
        }

        return Deserialize<T>(json, DisplayName(path));
    }

    /// <summary>
    /// The paths of everything named like a JSON file directly inside <paramref name="folder"/>, in
    /// ordinal order of names; folders and other things of such a name are listed too, so that
    /// loading them reports what they are.
    /// </summary>
    public IReadOnlyList<string> List(string folder)
    {
        var directory = Path.Combine(Root, folder);
        if (!Directory.Exists(directory))
        {
            return [];
        }

        return Directory.EnumerateFileSystemEntries(directory, "*" + JsonExtension)
            .Where(e => e.EndsWith(JsonExtension, StringComparison.Ordinal))
            .Select(Path.GetFileNameWithoutExtension)
            .OrderBy(n => n, StringComparer.Ordinal)
            .Select(n => $"{folder}/{n}")
            .ToList();
    }

    /// <summary>Whether <paramref name="folder"/> is a folder of the content.</summary>
    public bool FolderExists(string folder) => Directory.Exists(Path.Combine(Root, folder));

    /// <summary>Every file of a folder in ordinal order; a file that cannot be read is reported and left out.</summary>
    public List<(string Path, T Asset)> LoadAll<T>(string folder, List<AssetFormatException>? errors = null)
        where T : class
    {
        var results = new List<(string, T)>();
        foreach (var path in List(folder))
        {
            try
            {
                // Listed but gone: a link that leads nowhere, or a file removed meanwhile.
                var asset = Load<T>(path) ?? throw new AssetFormatException(DisplayName(path), null, "the file cannot be read (nothing is there; a link that leads nowhere?)");
                results.Add((path, asset));
            }
            catch (AssetFormatException e) when (errors is not null)
            {
                errors.Add(e);
            }
        }

        return results;
    }

    public void RegisterTemplate(string path, Action<SceneObject> build)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        if (!_templates.TryAdd(path, new Template(name, build)))
        {
            throw new InvalidOperationException($"A template is already registered at '{path}'.");
        }
    }

    /// <summary>The template registered at <paramref name="path"/>, or none.</summary>
    public Template? LoadTemplate(string path) => _templates.GetValueOrDefault(path);

    /// <summary>Every template registered directly under <paramref name="folder"/>, in ordinal order of names.</summary>
    public List<Template> LoadAllTemplates(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        return _templates
            .Where(kv => kv.Key.StartsWith(prefix, StringComparison.Ordinal) && kv.Key.IndexOf('/', prefix.Length) < 0)
            .OrderBy(kv => kv.Key, StringComparer.Ordinal)
            .Select(kv => kv.Value)
            .ToList();
    }

    /// <summary>Deserialises JSON text, turning every parse or type error into an <see cref="AssetFormatException"/> about <paramref name="file"/>.</summary>
    public static T Deserialize<T>(string json, string file)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, JsonOptions)
                ?? throw new AssetFormatException(file, "$", "the file holds null.");
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } l ? $" (line {l + 1})" : string.Empty;
            throw new AssetFormatException(file, (e.Path ?? "$") + line, ProblemOf(e), e);
        }
        catch (NotSupportedException e)
        {
            throw new AssetFormatException(file, null, e.Message, e);
        }
    }

    private string FileOf(string path) => Path.Combine(Root, path + JsonExtension);

    // System.Text.Json appends " Path: ... | LineNumber: ..." to its messages; we report those separately.
    private static string ProblemOf(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut >= 0 ? message[..cut] : message;
    }
}
