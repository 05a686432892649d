using Platform.Container;
using Platform.Tweens;
using Platform.UI;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.States;

namespace ZelmoCore.Game.Views.UI.Hints;

/// <summary>A "drag to steer" hint: hidden from the start, shown on entering its state, faded out and destroyed after the first drag that follows.</summary>
public sealed class ControlHintDrag : ControlHint
{
    /// <summary>Seconds of the fade-out after the first drag.</summary>
    public const float FadeDuration = 0.5f;

    private bool _fading;
    private bool _waitsForDrag;

    /// <summary>Listens to the state switch and to drags from the start, so that entering its state subscribes nothing.</summary>
    [Inject]
    public void Construct()
    {
        Hide();
        hub.Get<ZCSgnl.StateMachineSignals.Switch>().On(OnSwitch).OffWhen(() => isDestroyed, late: false);
        eventCatcher.onDrag.On(OnFirstDrag).OffWhen(() => isDestroyed, late: false);
    }

    private void OnSwitch(State state)
    {
        if (!string.Equals(state.id, _activateOnState, StringComparison.Ordinal))
        {
            return;
        }

        Show();
        _waitsForDrag = true;
    }

    private void OnFirstDrag(PointerEventData pointer)
    {
        if (!_waitsForDrag || _fading)
        {
            return;
        }

        _fading = true;
        canvasGroup.TweenAlpha(0f, FadeDuration).SetLink(sceneObject)
            .OnComplete(this, static hint => hint.Destroy(0f)).SetRecyclable();
    }
}
