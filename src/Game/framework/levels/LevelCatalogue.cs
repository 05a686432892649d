using Platform.Core;

namespace ZelmoCore.Game.Scripts.LevelSystem;

/// <summary>
/// The level templates the game plays, in play order, each with the asset path of the file it was
/// read from ("Levels/002"). The level collector chooses among <see cref="templates"/>; a level read
/// again replaces its template there (<see cref="Replace"/>), so the next load of the scene that
/// chooses it builds the new one.
/// </summary>
public sealed class LevelCatalogue
{
    private readonly Template[] _templates;
    private readonly string[] _paths;

    public LevelCatalogue(IReadOnlyList<(string path, Template template)> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        _templates = [.. levels.Select(l => l.template)];
        _paths = [.. levels.Select(l => l.path)];
    }

    /// <summary>The templates in play order: the array the level collector is given, changed only by <see cref="Replace"/>.</summary>
    public Template[] templates => _templates;

    /// <summary>The asset path of each template's file, in the same order.</summary>
    public IReadOnlyList<string> paths => _paths;

    /// <summary>The place in the play order of the level read from <paramref name="path"/>, or −1.</summary>
    public int IndexOf(string path) => Array.IndexOf(_paths, path);

    /// <summary>Plays <paramref name="template"/> in place of the level read from <paramref name="path"/> from the next load on.</summary>
    /// <exception cref="ArgumentException">No level of the catalogue was read from <paramref name="path"/>.</exception>
    public void Replace(string path, Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var index = IndexOf(path);
        if (index < 0)
        {
            throw new ArgumentException($"No level of the catalogue was read from '{path}'.", nameof(path));
        }

        _templates[index] = template;
    }
}
