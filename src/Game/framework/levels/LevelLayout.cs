using Platform.Core;
using Platform.Resources;

namespace ZelmoCore.Game.Scripts.LevelSystem;

/// <summary>
/// The track of a level as its file gives it (splines, junctions, look), kept on the level's root
/// for whatever lays out the track in the scene, with the items made from the file and what was
/// wrong with them.
/// </summary>
public sealed class LevelLayout : Component
{
    private readonly List<PlacedLevelItem> _items = [];
    private readonly List<AssetFormatException> _problems = [];

    /// <summary>The level file this level was built from (checked when it was read).</summary>
    public LevelFile file { get; internal set; } = new();

    /// <summary>The file's name for messages, as content/Levels/NAME.json.</summary>
    public string source { get; internal set; } = string.Empty;

    /// <summary>The file's path in the asset store, as Levels/NAME.</summary>
    public string path { get; internal set; } = string.Empty;

    /// <summary>Every item the file places, children after their parent, each with where the file places it.</summary>
    public IReadOnlyList<PlacedLevelItem> items => _items;

    /// <summary>
    /// What could only be found wrong once the items were built (a field no component has, a value
    /// of the wrong type or out of its range), each naming the file and where in it; the level plays
    /// on without those values.
    /// </summary>
    public IReadOnlyList<AssetFormatException> problems => _problems;

    internal void AddItem(PlacedLevelItem item) => _items.Add(item);

    internal void AddProblem(AssetFormatException problem) => _problems.Add(problem);
}
