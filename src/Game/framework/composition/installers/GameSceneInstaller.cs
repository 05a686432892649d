using GameCore.GameScene.Misc;
using ZelmoCore.Game.Installers;

namespace GameCore.GameScene.Installers;

/// <summary>The game scene's main installer.</summary>
public sealed class GameSceneInstaller : ZelmoCoreSceneInstaller
{
    // The level collector is injected here, before the installer runs.

    public override string currSceneName => GCStr.GameScene;

    public override void InstallBindings()
    {
        base.InstallBindings();

        // The level collector chooses the level and binds it here.
        // The main virtual camera (with the id GCStr.Main) and the audio source bind here.
        // The scene state handler, the scene state machine, the joystick controller and its presenter bind here, in that order.
        BindFeverController();
        BindLevelWindowController();

        // The gem factory binds here, served by the container's template factory.
    }
}
