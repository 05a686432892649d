using ZelmoCore.Game.Settings;

namespace GameCore.GameScene.Finishes;

/// <summary>The game's gameplay assets: the gem the finish bursts out.</summary>
public sealed class GameplaySettings : Settings<GameplaySettings>
{
    /// <summary>Template path (for <c>AssetStore.LoadTemplate</c>) of the <see cref="Gem"/> made at the finish.</summary>
    [NotBlank]
    public string gemTemplate = GemTemplate.FinishPath;
}
