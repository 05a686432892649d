using System.Buffers;
using Platform.Logging;
using Platform.Resources;

namespace Platform.Preferences;

/// <summary>
/// The key-value preference store: ints, floats and strings by key, kept in one JSON file
/// (<see cref="FileName"/>) in the data folder.
/// </summary>
/// <remarks>
/// <para>The file is read once, when the store is created. Every change is written to the disk
/// before the call returns, atomically: a process killed at any moment leaves the previous file or
/// the new one, never a broken one.</para>
/// <para>A file that cannot be read or parsed (whatever it holds: broken JSON, fields of the wrong
/// type, text that is not UTF-8, something other than a regular file, more than
/// <see cref="RegularFile.MaxBytes"/>) is moved aside under a time-stamped name, an error
/// naming it and the problem is logged, and the store starts empty. A failed write is logged as an
/// error; the change stays in memory and goes to the disk with the next successful write.</para>
/// <para>A key holds one value of one type; a read of another type returns the default.
/// Not thread-safe: use it from the engine's thread.</para>
/// </remarks>
public sealed class PreferenceStore : IPreferences
{
    public const string FileName = "prefs.json";

    private readonly PreferenceFileContent _content;
    private readonly ArrayBufferWriter<byte> _buffer = new();

    /// <param name="directory">The data folder; created with the first write if it does not exist.</param>
    public PreferenceStore(string directory)
    {
        FilePath = Path.Combine(directory, FileName);
        _content = Load(FilePath);
    }

    /// <summary>The preference file's full path.</summary>
    public string FilePath { get; }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>The int under the key; <paramref name="defaultValue"/> when there is none or it holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Int : defaultValue;

    /// <summary>The float under the key; <paramref name="defaultValue"/> when there is none or it holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : defaultValue;

    /// <summary>The string under the key; <paramref name="defaultValue"/> when there is none or it holds another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? value.String! : defaultValue;

    /// <summary>Stores the int under the key, replacing whatever it held, and writes the file.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores the float under the key, replacing whatever it held, and writes the file.</summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores the string under the key, replacing whatever it held, and writes the file.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    /// <summary>Removes the key and writes the file; nothing happens for a key that holds nothing.</summary>
    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
        {
            Save();
        }
    }

    /// <summary>Removes every entry, enciphered ones included.</summary>
    public void DeleteAll()
    {
        Values.Clear();
        _content.KeyCheck = null;
        Save();
    }

    /// <summary>The mark of the master key that the file's enciphered entries were written with; none in a file without any.</summary>
    internal string? KeyCheck
    {
        get => _content.KeyCheck;
        set => _content.KeyCheck = value;
    }

    internal IEnumerable<KeyValuePair<string, PreferenceValue>> Entries => Values;

    private Dictionary<string, PreferenceValue> Values => _content.Values;

    /// <summary>
    /// Moves the file aside as it is (logging <paramref name="problem"/> as a warning), then keeps
    /// only the entries that <paramref name="drop"/> does not pick, with <paramref name="keyCheck"/>,
    /// and writes them. When the file cannot be moved, nothing is dropped.
    /// </summary>
    internal bool SetAside(string problem, string consequence, string suffix, Func<string, PreferenceValue, bool> drop, string keyCheck)
    {
        if (!DamagedFile.SetAside(FilePath, problem, consequence, LogLevel.Warning, suffix))
        {
            return false;
        }

        foreach (var (key, value) in Values.ToList())
        {
            if (drop(key, value))
            {
                Values.Remove(key);
            }
        }

        _content.KeyCheck = keyCheck;
        Save();
        return true;
    }

    internal bool TryGetString(string key, out string value)
    {
        var found = TryGet(key, PreferenceKind.String, out var entry);
        value = entry.String ?? string.Empty;
        return found;
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value) =>
        Values.TryGetValue(key, out value) && value.Kind == kind;

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
        Save();
    }

    private void Save()
    {
        _buffer.ResetWrittenCount();
        PreferenceFileFormat.Write(_content, _buffer);
        try
        {
            AtomicFile.Write(FilePath, _buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Prefs] Could not write {FilePath}: {e.Message.TrimEnd('.')}. The change is kept in memory and written with the next save.");
        }
    }

    private static PreferenceFileContent Load(string path)
    {
        string problem;
        try
        {
            return PreferenceFileFormat.Read(RegularFile.ReadAllBytes(path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return PreferenceFileContent.Empty;
        }
        catch (PreferenceFormatException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message})";
        }

        DamagedFile.SetAside(path, $"{path} cannot be used: {problem}.", "starting with default preferences");
        return PreferenceFileContent.Empty;
    }
}
