using Platform.Container;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;
using ZelmoCore.Game.Views.UI.Windows;
using ZelmoCore.Tools.LittleHelpers;

namespace GameCore.GameScene.UI;

/// <summary>The game's gameplay menu: besides the restart button, a drag hint that fades away on the player's first drag after the menu shows.</summary>
public sealed class GameCoreGameplayMenuWindow : GameplayMenuWindow
{
    /// <summary>Seconds of the hint's fade-out.</summary>
    public const float HintFadeDuration = 0.5f;

    /// <summary>The drag hint.</summary>
    public CanvasGroup _hintInfinity = null!;

    [Inject]
    public EventCatcher eventCatcher = null!;

    private bool _isHintInfinityDestroyed;
    private bool _hintWaitsForDrag;

    public override void Show(float delay)
    {
        base.Show(delay);
        _hintWaitsForDrag = true;
    }

    /// <summary>Listens to drags from the start, so that showing the menu (at the first press of an attempt) subscribes nothing; drags count once it shows.</summary>
    protected override void Init()
    {
        base.Init();
        eventCatcher.onDrag.On(OnDrag).OffWhen(() => isDestroyed, late: false);
    }

    private void OnDrag(PointerEventData pointer)
    {
        if (_hintWaitsForDrag)
        {
            HideHintInfinity();
        }
    }

    private void HideHintInfinity()
    {
        if (_isHintInfinityDestroyed)
        {
            return;
        }

        _isHintInfinityDestroyed = true;
        var hint = _hintInfinity.sceneObject;
        _hintInfinity.TweenAlpha(0f, HintFadeDuration).SetLink(hint).OnComplete(hint, static gone => SceneObject.Destroy(gone)).SetRecyclable();
    }
}
