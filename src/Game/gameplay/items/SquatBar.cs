using ZelmoCore.Game.Scripts.LevelSystem;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// A bar across the track that only a squatting lifter passes under. It has no behaviour of its
/// own: it marks the object whose trigger volume is the bar's zone, where a swipe down squats
/// (<see cref="GameCore.GameScene.Character.PlayerCharacterSquatController"/>); the bar itself is solid.
/// </summary>
public sealed class SquatBar : LevelItem;
