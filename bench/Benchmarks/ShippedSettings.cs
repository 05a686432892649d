using Platform.Resources;

namespace Benchmarks;

/// <summary>The shipped settings, copied beside a level made for a benchmark.</summary>
internal static class ShippedSettings
{
    /// <summary>Copies the whole shipped Settings folder, palettes and all, into <paramref name="contentRoot"/>.</summary>
    public static void CopyTo(string contentRoot)
    {
        var shipped = Path.Combine(AssetStore.DefaultRoot, "Settings");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(contentRoot, "Settings", Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
