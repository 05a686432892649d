using Platform.Core;
using ZelmoCore.Tools.Extensions;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>An item of the level being checked: where its file places it, what kind of item it is, and the built object.</summary>
internal sealed class CheckedItem(PlacedLevelItem placed, LevelItemKind? kind)
{
    private OrientedBox? _box;

    /// <summary>Where the file places it ("$.items[3].children[1]").</summary>
    public string path => placed.path;

    public LevelItemEntry entry => placed.entry;

    public SceneObject sceneObject => placed.sceneObject;

    /// <summary>What it is; none for an item of a kind the checks do not know (it is counted by its template's name).</summary>
    public LevelItemKind? kind { get; } = kind;

    public string name => sceneObject.name;

    /// <summary>The kind's name, or the template's for an item of no known kind.</summary>
    public string kindName => kind?.one ?? entry.template[(entry.template.LastIndexOf('/') + 1)..];

    /// <summary>The item's box in the world: its level item's bounds (the box round its renderers), turned as it is.</summary>
    public OrientedBox box => _box ??= OrientedBox.Of(sceneObject.transform, sceneObject.GetComponent<LevelItem>()?.bounds ?? sceneObject.transform.CalculateBounds());

    /// <summary>The part of the item that does its work (a stand's trigger, a magnet's sensor), as the kind says; its box otherwise.</summary>
    public OrientedBox volume => kind?.volume?.Invoke(sceneObject) ?? box;

    public T? Get<T>()
        where T : Component => sceneObject.GetComponent<T>();

    /// <summary>The item as a player reads it: "the stand 'Left 10'".</summary>
    public override string ToString() => $"the {kindName} '{name}'";
}
