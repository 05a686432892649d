using Platform.Container;
using Platform.Tweens;
using Platform.UI;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Misc;
using ZelmoSignals;

namespace ZelmoCore.Game.Views.UI.TransitionOverlays;

/// <summary>
/// The black full-screen fade over every scene change: the scene opens behind black, which fades
/// out shortly after; before a scene change it fades in, and the change waits for it.
/// </summary>
/// <remarks>
/// Every wait and fade runs in real time, so a slowed or stopped game still changes scenes. A
/// fade started while the other one runs (or while the opening fade-out still waits) replaces it:
/// the last call decides whether the screen ends covered.
/// </remarks>
public sealed class SimpleBlackoutTO : CoreUIView, ITransitionOverlay
{
    /// <summary>Seconds of real time between the scene's start and the opening fade-out.</summary>
    public const float OpeningHideDelay = 0.5f;

    /// <summary>The black full-screen layer.</summary>
    public CanvasGroup _overlay = null!;

    public float showDuration = 0.5f;

    public float hideDuration = 0.5f;

    public float showDelay = 0.1f;

    public float hideDelay = 0.1f;

    public Ease showEase = Ease.OutQuad;

    public Ease hideEase = Ease.OutQuad;

    public ASignal showStart { get; private set; } = null!;

    public ASignal showComplete { get; private set; } = null!;

    public ASignal hideStart { get; private set; } = null!;

    public ASignal hideComplete { get; private set; } = null!;

    [Inject]
    public void Construct() => Init();

    public void Init()
    {
        showStart = hub.Get<ZCSgnl.ITransitionOverlaySignals.ShowStart>();
        showComplete = hub.Get<ZCSgnl.ITransitionOverlaySignals.ShowComplete>();
        hideStart = hub.Get<ZCSgnl.ITransitionOverlaySignals.HideStart>();
        hideComplete = hub.Get<ZCSgnl.ITransitionOverlaySignals.HideComplete>();
        sceneObject.SetActive(true);
        _overlay.alpha = 1f;
        _overlay.blocksRaycasts = true;
        Fade().AppendInterval(OpeningHideDelay).AppendCallback(Hide);
    }

    public override void Show()
    {
        sceneObject.SetActive(true);
        _overlay.blocksRaycasts = true;
        showStart.Dispatch();
        Fade()
            .Append(_overlay.TweenAlpha(1f, showDuration).SetEase(showEase).SetDelay(showDelay))
            .OnComplete(showComplete.Dispatch);
    }

    public override void Hide()
    {
        _overlay.blocksRaycasts = false;
        hideStart.Dispatch();
        Fade()
            .Append(_overlay.TweenAlpha(0f, hideDuration).SetEase(hideEase).SetDelay(hideDelay))
            .OnComplete(OnHidden);
    }

    /// <summary>A new real-time sequence for the overlay, in place of the one running; recycled once it ends (a one-use tween would keep a pooled one from the tweens of the run).</summary>
    private Sequence Fade()
    {
        engine.Tweens.Kill(this);
        return engine.Tweens.Sequence().SetId(this).SetLink(sceneObject).SetUnscaledTime().SetRecyclable();
    }

    private void OnHidden()
    {
        sceneObject.SetActive(false);
        hideComplete.Dispatch();
    }
}
