using Platform.Core;

namespace ZelmoCore.Game.Scripts.LevelSystem;

/// <summary>An item of a level file as built: where the file places it (its JSON path, "$.items[3]"), its entry and its object.</summary>
public readonly record struct PlacedLevelItem(string path, LevelItemEntry entry, SceneObject sceneObject);
