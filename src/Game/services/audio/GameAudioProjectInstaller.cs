using Platform.Container;

namespace GameCore.GameScene.Audio;

/// <summary>The game's sounds in the project container: the bank, made (synthesised) at start-up and kept for the run.</summary>
public sealed class GameAudioProjectInstaller : Installer
{
    public override void InstallBindings() => container.Bind<GameSoundBank>().AsSingle().NonLazy();
}
