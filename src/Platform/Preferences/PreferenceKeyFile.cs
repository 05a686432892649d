using System.Text;
using Platform.Logging;

namespace Platform.Preferences;

/// <summary>The key file in the data folder: the base64 text of the key, readable by its owner only.</summary>
internal static class PreferenceKeyFile
{
    public static PreferenceKey LoadOrCreate(string path)
    {
        if (TryLoad(path) is { } existing)
        {
            return existing;
        }

        var key = PreferenceKey.Generate();
        try
        {
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(key.ToBase64()), ownerOnly: true, overwrite: false);
            Log.Info($"[Prefs] Created a new preference key in <b>{path}</b>");
        }
        catch (IOException) when (TryLoad(path) is { } concurrent)
        {
            // Another process created the key first: take its key, or one of the two could not read the other's values.
            return concurrent;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Prefs] Could not write the key file {path}: {e.Message}. Values enciphered in this run will not be readable in the next.");
        }

        return key;
    }

    private static PreferenceKey? TryLoad(string path)
    {
        string problem;
        try
        {
            return PreferenceKey.FromBase64(File.ReadAllText(path, Encoding.ASCII), $"The key file {path}");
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

        var aside = DamagedFile.MoveAside(path);
        Log.Error($"[Prefs] {problem} It was moved to {aside}; a new key is made and values enciphered with the old one read as absent.");
        return null;
    }
}
