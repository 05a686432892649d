using System.Runtime.InteropServices;

namespace Platform.Resources;

/// <summary>
/// Reads data files safely: only regular files (a link is followed to what it names), and only up to
/// a size limit, so that a directory, a device such as an endless stream, or a named pipe named like
/// a data file is refused at once instead of filling the memory or waiting for ever.
/// </summary>
public static class RegularFile
{
    /// <summary>The largest data file read: 8 MiB, far above any level, settings or preference file.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;

    /// <summary>The bytes of the regular file at <paramref name="path"/>, at most <paramref name="maxBytes"/> of them.</summary>
    /// <exception cref="FileNotFoundException">There is nothing at the path (or a link leads nowhere).</exception>
    /// <exception cref="DirectoryNotFoundException">A folder on the path does not exist.</exception>
    /// <exception cref="IOException">It is not a regular file, is larger than the limit, or cannot be read; the message says which.</exception>
    /// <exception cref="UnauthorizedAccessException">Reading it is not allowed.</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes = MaxBytes)
    {
        if (KindOf(path) is { } kind)
        {
            throw new IOException($"it is {kind}, not a regular file");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(stream.CanSeek ? stream.Length + 1 : 0, 4096))];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes)
                {
                    throw new IOException($"it is larger than {Describe(maxBytes)}, the most a data file may hold");
                }

                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }

            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                return buffer[..length];
            }

            length += read;
        }
    }

    /// <summary>The text of the regular file at <paramref name="path"/>, read as UTF-8 as <see cref="File.ReadAllText(string)"/> reads it (a byte-order mark dropped).</summary>
    /// <exception cref="IOException">As <see cref="ReadAllBytes"/>.</exception>
    public static string ReadAllText(string path, int maxBytes = MaxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        var start = bytes.AsSpan().StartsWith(bom) ? bom.Length : 0;
        return System.Text.Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>What the path holds when it is known not to be a regular file; null for a regular file or when the system cannot tell.</summary>
    internal static string? KindOf(string path)
    {
        if (Directory.Exists(path))
        {
            return "a folder";
        }

        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var status = new byte[StatxSize];
        try
        {
            if (statx(AtCurrentDirectory, path, flags: 0, StatxType, status) != 0)
            {
                // Missing files and the like are left to the open, which reports them in its own words.
                return null;
            }
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }

        return (BitConverter.ToUInt16(status, StatxModeOffset) & FileTypeMask) switch
        {
            RegularType => null,
            DirectoryType => "a folder",
            CharacterDeviceType or BlockDeviceType => "a device",
            PipeType => "a named pipe",
            SocketType => "a socket",
            _ => "not a file",
        };
    }

    private static string Describe(int bytes) => bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes} bytes";

    // statx(2): its buffer has one layout on every Linux architecture, unlike stat's.
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int PipeType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int DirectoryType = 0x4000;
    private const int BlockDeviceType = 0x6000;
    private const int RegularType = 0x8000;
    private const int SocketType = 0xC000;

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
