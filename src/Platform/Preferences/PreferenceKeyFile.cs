using System.Text;
using Platform.Logging;
using Platform.Resources;

namespace Platform.Preferences;

/// <summary>The key file in the data folder: the base64 text of the key, readable by its owner only.</summary>
internal static class PreferenceKeyFile
{
    // The key's text is 44 characters; anything much longer is not a key file.
    private const int MaxBytes = 4096;

    public static PreferenceKey LoadOrCreate(string path)
    {
        if (TryLoad(path) is { } existing)
        {
            return existing;
        }

        var key = PreferenceKey.Generate().From($"the new key made in {path}");
        Exception failure;
        try
        {
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(key.ToBase64()), ownerOnly: true, overwrite: false);
            Log.Info($"[Prefs] Created a new preference key in <b>{path}</b>");
            return key;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e;
        }

        // Another process may have created the key between the look and the write: take its key,
        // or one of the two could not read the other's values.
        if (File.Exists(path) && TryLoad(path) is { } concurrent)
        {
            return concurrent;
        }

        Log.Error($"[Prefs] Could not write the key file {path}: {failure.Message.TrimEnd('.')}. Values enciphered in this run will not be readable in the next.");
        return key;
    }

    private static PreferenceKey? TryLoad(string path)
    {
        string problem;
        try
        {
            var text = Encoding.ASCII.GetString(RegularFile.ReadAllBytes(path, MaxBytes));
            return PreferenceKey.FromBase64(text, $"The key file {path}").From($"the key in {path}");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (PreferenceKeyException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The key file {path} cannot be read ({e.Message}).";
        }

        DamagedFile.SetAside(path, problem, "a new key is made, and values enciphered with the old one are moved aside at the first save");
        return null;
    }
}
