using System.Globalization;
using Platform.Container;
using Platform.Tweens;
using Platform.UI;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Settings;

namespace ZelmoCore.Game.Views.UI.Windows;

/// <summary>
/// The window up when the scene opens, with the game's title and the level number; it fades out
/// on the player's first gesture and cannot be shown again.
/// </summary>
/// <remarks>Its hide-start signal is what moves the scene into play.</remarks>
public sealed class LevelStartWindow : UIWindow, ILevelStartWindow
{
    public const string LevelFormat = "Level {0}";

    public const string ShowRefusedMessage = "Start Menu have to be shown already when scene starts.";

    /// <summary>Seconds between the end of the fade-out and the destruction of the window.</summary>
    public const float DestroyDelay = 1f;

    [Inject]
    public LevelNumSV levelNumSV = null!;

    public Text _txtGameName = null!;

    public Text _txtLevel = null!;

    /// <summary>Destroy the window once it has faded out.</summary>
    public bool destroyWhenHide = true;

    /// <summary>Seconds of the fade-out.</summary>
    public float hideDuration = 0.75f;

    public Ease hideEase = Ease.OutQuad;

    public CanvasGroup _group = null!;

    /// <exception cref="NotSupportedException">Always: the window is up when the scene opens and only ever hides.</exception>
    public override void Show(float delay) => throw new NotSupportedException(ShowRefusedMessage);

    public override void Hide(float delay)
    {
        if (!shown)
        {
            return;
        }

        shown = false;
        hideStartSignal.Dispatch(this);
        _group.blocksRaycasts = false;
        _group.TweenAlpha(0f, hideDuration)
            .SetEase(hideEase)
            .SetDelay(delay)
            .SetId(this)
            .SetLink(sceneObject)
            .OnComplete(this, static window => window.OnHidden())
            .SetRecyclable();
    }

    protected override void Init()
    {
        _group = GetComponent<CanvasGroup>() ?? sceneObject.AddComponent<CanvasGroup>();
        _group.alpha = _activeAtStart ? 1f : 0f;
        _txtGameName.text = GameCoreSettings.def.gameNameTitle.ToUpperInvariant();
        _txtLevel.text = string.Format(CultureInfo.InvariantCulture, LevelFormat, levelNumSV.value + 1);
    }

    private void OnHidden()
    {
        hideCompleteSignal.Dispatch(this);
        if (destroyWhenHide)
        {
            Destroy(DestroyDelay);
        }
    }
}
