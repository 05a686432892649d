using GameCore.GameScene.Finishes;
using GameCore.GameScene.GameplayItems;
using GameCore.GameScene.Misc;
using Platform.Core;
using Platform.Physics;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>
/// The kinds of item the level checks know, in the order the table counts them. A new kind of item
/// gets a line here: how to tell it, where it may stand, the part of it that works and what it must
/// not share a place with.
/// </summary>
internal static class LevelItemKinds
{
    public static IReadOnlyList<LevelItemKind> all { get; } =
    [
        LevelItemKind.Of<PlateStand>("stand", "stands", new ReachedByBarEnd(), Trigger, "stand", "lava pool", "squat bar", "lift", "magnet"),
        LevelItemKind.Of<PlateStandsHolder>("stand group", "stand groups"),
        LevelItemKind.Of<Lava>("lava pool", "lava pools", new LiesAcrossTrack(), null, "lava pool", "lift", "magnet"),
        LevelItemKind.Of<SquatBar>("squat bar", "squat bars", new LiesAcrossTrack(), null, "squat bar", "lift", "magnet"),
        LevelItemKind.Of<Lift>("lift", "lifts", new ReachedByBody(), obj => Trigger(obj.GetComponent<Lift>()!._platform.sceneObject), "lift", "magnet"),
        LevelItemKind.Of<Magnet>("magnet", "magnets", new PullsFromBarEnd(), obj => OrientedBox.Of(obj.GetComponent<Magnet>()!._sensor), "magnet"),
        LevelItemKind.Of<Gem>("gem", "gems", new ReachedByBody(), Trigger),
        LevelItemKind.Of<Finish>("finish", "finishes", null, null, "stand", "lava pool", "squat bar", "lift", "magnet"),
        new("dead zone", "dead zones", obj => obj.tag == GCStr.DeadZone),
        LevelItemKind.Of<Ground>("ground block", "ground blocks"),
        LevelItemKind.Of<Water>("water surface", "water surfaces"),
    ];

    /// <summary>The kind of the item whose root is <paramref name="obj"/>, or none.</summary>
    public static LevelItemKind? Of(SceneObject obj) => all.FirstOrDefault(kind => kind.matches(obj));

    /// <summary>The trigger volume on an object, as its box.</summary>
    private static OrientedBox Trigger(SceneObject obj) =>
        OrientedBox.Of(obj.GetComponents<Collider>().Find(c => c.isTrigger) ?? throw new InvalidOperationException($"'{obj.name}' has no trigger."));
}
