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

    public override void Show(float delay)
    {
        base.Show(delay);
        eventCatcher.onDrag.Once(OnDrag, single: true).OffWhen(() => isDestroyed, late: false);
    }

    private void OnDrag(PointerEventData pointer) => HideHintInfinity();

    private void HideHintInfinity()
    {
        if (_isHintInfinityDestroyed)
        {
            return;
        }

        _isHintInfinityDestroyed = true;
        var hint = _hintInfinity.sceneObject;
        _hintInfinity.TweenAlpha(0f, HintFadeDuration).SetLink(hint).OnComplete(() => SceneObject.Destroy(hint));
    }
}
