using GameCore.GameScene.Character;
using Platform.Container;
using Platform.Core;
using Platform.Input;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace GameCore.Authoring;

/// <summary>
/// A debugging aid of the game scene, present only when the launch asks for it: W wins the level,
/// L loses it, once per attempt, so that the end of a level can be reached (and pictured) without
/// playing it through; K kills the character as a death on the track would (the ragdoll, the bar
/// thrown, the level lost 1.76 s later).
/// </summary>
public sealed class LevelOutcomeKeys : Component, IUpdate
{
    [Inject]
    public Level level { get; private set; } = null!;

    [Inject]
    public PlayerCharacterKillController killController { get; private set; } = null!;

    public void Update()
    {
        if (level.complete)
        {
            return;
        }

        var input = engine.Input;
        if (input.GetKeyDown(Key.K))
        {
            killController.Kill();
        }

        if (input.GetKeyDown(Key.W))
        {
            level.Win();
        }
        else if (input.GetKeyDown(Key.L))
        {
            level.Fail();
        }
    }
}
