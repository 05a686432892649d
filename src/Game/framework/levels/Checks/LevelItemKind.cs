using Platform.Core;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>
/// What the level checks know of one kind of item: how to tell it (<see cref="matches"/>), its name
/// for the table, where it may stand (<see cref="placement"/>), the part of it that does its work
/// (<see cref="volume"/>: a stand's trigger, a magnet's sensor; none for its whole box) and the
/// kinds it must not share a place with (<see cref="clashesWith"/>, by their <see cref="one"/>).
/// </summary>
internal sealed record LevelItemKind(
    string one,
    string many,
    Func<SceneObject, bool> matches,
    IItemPlacement? placement = null,
    Func<SceneObject, OrientedBox>? volume = null,
    params string[] clashesWith)
{
    /// <summary>A kind told by a component on the item's root.</summary>
    public static LevelItemKind Of<T>(string one, string many, IItemPlacement? placement = null, Func<SceneObject, OrientedBox>? volume = null, params string[] clashesWith)
        where T : Component => new(one, many, obj => obj.GetComponent<T>() is not null, placement, volume, clashesWith);

    /// <summary>Whether items of the two kinds must not share a place (either says so).</summary>
    public bool ClashesWith(LevelItemKind other) => clashesWith.Contains(other.one) || other.clashesWith.Contains(one);
}
