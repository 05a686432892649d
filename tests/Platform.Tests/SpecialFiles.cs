using System.Runtime.InteropServices;

namespace Platform.Tests;

/// <summary>Makes the things a path can name besides a regular file, for the readers that must refuse them.</summary>
internal static class SpecialFiles
{
    /// <summary>What sits at <paramref name="path"/>: "folder", "named pipe", "link to an endless device" or "too large" (a regular file over the 8 MiB limit).</summary>
    /// <returns>False when the system cannot make it (named pipes and devices are made on Linux only).</returns>
    public static bool TryMake(string kind, string path)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                return true;
            case "too large":
                File.WriteAllBytes(path, new byte[(8 * 1024 * 1024) + 1]);
                return true;
            case "named pipe" when OperatingSystem.IsLinux():
                Assert.Equal(0, mkfifo(path, 0x180));
                return true;
            case "link to an endless device" when OperatingSystem.IsLinux():
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            case "folder" or "too large" or "named pipe" or "link to an endless device":
                return false;
            default:
                throw new ArgumentException($"Unknown kind '{kind}'.", nameof(kind));
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
