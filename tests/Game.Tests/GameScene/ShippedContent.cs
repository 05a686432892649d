using Platform.Resources;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace Game.Tests.GameScene;

/// <summary>Copies of the game's shipped content whose level files a test replaces; the caller deletes the copy.</summary>
internal static class ShippedContent
{
    /// <summary>A copy of the shipped content with <paramref name="levels"/> (name to JSON) as its only level files; returns its folder.</summary>
    public static string CopyWithLevels(IReadOnlyDictionary<string, string> levels)
    {
        var copy = Directory.CreateTempSubdirectory("ironlane-content-").FullName;
        foreach (var file in Directory.EnumerateFiles(AssetStore.DefaultRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(AssetStore.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var folder = Path.Combine(copy, LevelTemplates.Folder);
        Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        foreach (var (name, json) in levels)
        {
            File.WriteAllText(Path.Combine(folder, name + AssetStore.JsonExtension), json);
        }

        return copy;
    }
}
