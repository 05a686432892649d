using Platform.Container;
using Platform.Core;
using Platform.Input;
using Platform.Tweens;
using Platform.UI;
using ZelmoCore.Game.API;
using ZelmoCore.Tools.Animations;
using ZelmoSignals;

namespace ZelmoCore.Game.Views.UI.Windows;

/// <summary>
/// A window created when the level ends: it fades in and pops its items in one by one, and a
/// primary click (or a touch) anywhere on it dispatches <see cref="onClick"/>, every time.
/// </summary>
/// <remarks>
/// Showing a shown window and hiding a hidden one do nothing, so repeated state changes cannot
/// replay the animations. A hide started while the window still shows stops the show where it is
/// (no show-complete follows). Its sequences are tagged with the window and die with its object,
/// so no callback reaches a destroyed window. After hiding, the window destroys itself.
/// </remarks>
public abstract class LevelEndWindow : UIWindow, ILevelEndWindow, IPointerClickHandler
{
    /// <summary>Seconds of the window's fade in and out.</summary>
    public const float FadeDuration = 0.5f;

    /// <summary>Dispatched on every click with the primary button or a touch.</summary>
    public readonly TheSignal onClick = new();

    public Text _txtTitle = null!;

    public Text _txtSubtitle = null!;

    public Text _txtTapToAction = null!;

    public ConsistentScaleAppearanceAnimation _consistentScaleAppearanceAnimation = null!;

    public CanvasGroup _group = null!;

    public Text txtTitle => _txtTitle;

    public Text txtSubtitle => _txtSubtitle;

    public Text txtTapToAction => _txtTapToAction;

    public override void Show(float delay)
    {
        if (shown)
        {
            return;
        }

        shown = true;
        showStartSignal.Dispatch(this);
        var sequence = NewSequence()
            .AppendInterval(delay)
            .AppendCallback(() => sceneObject.SetActive(true))
            .Append(_group.TweenAlpha(1f, FadeDuration));
        _consistentScaleAppearanceAnimation.Do(sequence, reverse: false)
            .OnComplete(() => showCompleteSignal.Dispatch(this));
    }

    public override void Hide(float delay)
    {
        if (!shown)
        {
            return;
        }

        shown = false;
        hideStartSignal.Dispatch(this);
        var sequence = NewSequence()
            .AppendInterval(delay)
            .AppendCallback(() => sceneObject.SetActive(true));
        _consistentScaleAppearanceAnimation.Do(sequence, reverse: true)
            .Append(_group.TweenAlpha(0f, FadeDuration))
            .OnComplete(OnHidden);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.button == PointerButton.Primary)
        {
            onClick.Dispatch();
        }
    }

    protected override void Init()
    {
        sceneObject.SetActive(false);
        _group = GetComponent<CanvasGroup>() ?? sceneObject.AddComponent<CanvasGroup>();
        _group.alpha = 0f;
        _consistentScaleAppearanceAnimation.StartValues();
    }

    /// <summary>
    /// A sequence in place of the one running, tagged with the window and bound to its object, so
    /// that it dies with the window even before the object ever woke; recycled once it ends.
    /// </summary>
    private Sequence NewSequence()
    {
        engine.Tweens.Kill(this);
        return engine.Tweens.Sequence().SetId(this).SetLink(sceneObject).SetRecyclable();
    }

    private void OnHidden()
    {
        hideCompleteSignal.Dispatch(this);
        Destroy(0f);
    }

    /// <summary>Creates a window from a template under a parent, injecting it.</summary>
    public sealed class Factory : Factory<Template, Transform?, LevelEndWindow>;
}
