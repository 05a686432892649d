using GameCore.GameScene.Misc;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.States;

namespace GameCore.GameScene.States;

/// <summary>
/// The game scene's states: <see cref="Start"/> while the level start window is up, <see cref="Play"/>
/// from the moment it starts to hide, <see cref="End"/> from the moment a level end window starts to show.
/// </summary>
/// <remarks>Leaving <see cref="End"/> happens only by loading the scene again, which builds a new machine.</remarks>
public sealed class GameSceneState : StateMachine<GameSceneState.Start, GameSceneState.Play, GameSceneState.End>
{
    public override void Initialize()
    {
        Platform.Logging.Log.Info("GameSceneState Initialize");
        hub.Get<ZCSgnl.IUIWindowSignals.HideStart>().On(OnWindowHideStart).OffWhen(() => state is Play);
        hub.Get<ZCSgnl.IUIWindowSignals.ShowStart>().On(OnWindowShowStart).OffWhen(() => state is End);
        base.Initialize();
    }

    private void OnWindowHideStart(IUIWindow window)
    {
        if (window is ILevelStartWindow)
        {
            SetState<Play>();
        }
    }

    private void OnWindowShowStart(IUIWindow window)
    {
        if (window is ILevelEndWindow)
        {
            SetState<End>();
        }
    }

    /// <summary>The level start window is up; nothing moves.</summary>
    public sealed class Start : State
    {
        public override string id => GCStr.Start;
    }

    /// <summary>The run.</summary>
    public sealed class Play : State
    {
        public override string id => GCStr.Play;
    }

    /// <summary>A level end window is up.</summary>
    public sealed class End : State
    {
        public override string id => GCStr.End;
    }
}
