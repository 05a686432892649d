using GameCore.GameScene.Character;
using Platform.Container;
using Platform.Core;
using Platform.Input;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace GameCore.Authoring;

/// <summary>
/// A debugging aid of the game scene, present only when the launch asks for it: W wins the level,
/// L loses it, once per attempt, so that the end of a level can be reached (and pictured) without
/// playing it through; K drops the character as a ragdoll (the level goes on to its outcome by its
/// own rules or by W and L).
/// </summary>
public sealed class LevelOutcomeKeys : Component, IUpdate
{
    [Inject]
    public Level level { get; private set; } = null!;

    [Inject]
    public PlayerCharacter character { get; private set; } = null!;

    public void Update()
    {
        if (level.complete)
        {
            return;
        }

        var input = engine.Input;
        if (input.GetKeyDown(Key.K))
        {
            character.Kill();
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
