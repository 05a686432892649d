namespace Platform.Preferences;

/// <summary>
/// Replaces a file so that a process killed at any moment leaves either the old content or the
/// new one: the bytes go to a temporary file in the same folder, reach the disk, and the
/// temporary file is then renamed over the target.
/// </summary>
internal static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/>.</summary>
    /// <param name="ownerOnly">Create the file readable and writable by its owner alone, from the first byte on.</param>
    /// <param name="overwrite">When false and the target exists, nothing is replaced and an <see cref="IOException"/> is thrown.</param>
    public static void Write(string path, ReadOnlySpan<byte> content, bool ownerOnly = false, bool overwrite = true)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temporary = path + TemporarySuffix;

        // A leftover of a killed writer may carry other permissions; start from a new file.
        File.Delete(temporary);
        try
        {
            using (var stream = new FileStream(temporary, CreateOptions(ownerOnly)))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            if (ownerOnly && !OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            File.Move(temporary, path, overwrite);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static FileStreamOptions CreateOptions(bool ownerOnly)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        return options;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
