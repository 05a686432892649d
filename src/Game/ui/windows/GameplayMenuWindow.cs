using GameCore.GameScene.Misc;
using Platform.Container;
using Platform.Logging;
using Platform.Tweens;
using Platform.UI;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.States;

namespace ZelmoCore.Game.Views.UI.Windows;

/// <summary>
/// The window over the run, with the restart button: it fades in when the scene enters "Play" and
/// out when it enters "End".
/// </summary>
/// <remarks>It follows the state machine only: it neither counts as shown nor dispatches window signals.</remarks>
public class GameplayMenuWindow : UIWindow
{
    /// <summary>Seconds of the fade in and out.</summary>
    public const float FadeDuration = 0.5f;

    public Button _btnRestart = null!;

    [Inject]
    public Level level = null!;

    public CanvasGroup _group = null!;

    public override void Show(float delay)
    {
        Log.Info("GameplayMenuWindow Show");
        Fade(1f, delay).OnStart(sceneObject, static shown => shown.SetActive(true)).SetRecyclable();
    }

    public override void Hide(float delay)
    {
        Log.Info("GameplayMenuWindow Hide");
        Fade(0f, delay).OnComplete(sceneObject, static hidden => hidden.SetActive(false)).SetRecyclable();
    }

    protected override void Init()
    {
        _group = GetComponent<CanvasGroup>() ?? sceneObject.AddComponent<CanvasGroup>();
        _group.alpha = _activeAtStart ? 1f : 0f;
        _btnRestart.onClick += level.Restart;
        hub.Get<ZCSgnl.StateMachineSignals.Switch>().On(OnSwitch).OffWhen(() => isDestroyed, late: false);
        Log.Info("GameplayMenuWindow Start");
    }

    private void OnSwitch(State state)
    {
        switch (state.id)
        {
            case GCStr.Play:
                Show();
                break;
            case GCStr.End:
                Hide();
                break;
        }
    }

    /// <summary>A fade of the window's group in place of the one running, so the last call decides.</summary>
    private ValueTween<float> Fade(float alpha, float delay)
    {
        engine.Tweens.Kill(_group);
        return _group.TweenAlpha(alpha, FadeDuration).SetDelay(delay);
    }
}
