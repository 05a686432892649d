using Platform.Container;

namespace GameCore.GameScene.Audio;

/// <summary>The game's sounds in the project container: the bank, synthesised at start-up (the first one of the process) and kept for the run.</summary>
public sealed class GameAudioProjectInstaller : Installer
{
    public override void InstallBindings() => container.BindInstance(GameSoundBank.shared);
}
