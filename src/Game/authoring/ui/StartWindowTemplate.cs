using System.Numerics;
using GameCore.GameScene.UI;
using Platform.Core;
using Platform.UI;
using ZelmoCore.Game.Views.UI.Windows;
using static GameCore.Authoring.UI.UiKit;

namespace GameCore.Authoring.UI;

/// <summary>The level start window: the game's title at the top, the level in a badge below it, and a pulsing call to play at the bottom.</summary>
/// <remarks>Nothing on it catches pointers, so the first tap goes through to the input catcher beneath.</remarks>
internal static class StartWindowTemplate
{
    public const string CallToAction = "TAP TO PLAY";

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static LevelStartWindow Build(Transform root)
    {
        var obj = Stretch(root, "LevelStartWindow");
        var group = obj.AddComponent<CanvasGroup>();
        var window = obj.AddComponent<LevelStartWindow>();
        window._activeAtStart = true;
        window._group = group;

        // The window fills both labels in when it is set up.
        window._txtGameName = ShadowedLabel(obj.transform, "Title", Top, new Vector2(1000f, 180f), new Vector2(0f, -380f), string.Empty, 150f, UiPalette.Paper, 12f, 7f);

        var badge = Element(obj.transform, "LevelBadge", Top, new Vector2(380f, 116f), new Vector2(0f, -560f));
        Panel(badge.transform, "Shadow", new Vector2(380f, 116f), new Vector2(0f, -8f), UiPalette.Shadow, 58f);
        Panel(badge.transform, "Body", new Vector2(380f, 116f), Vector2.Zero, UiPalette.Gold, 58f);
        window._txtLevel = Label(Element(badge.transform, "Text", Centre, new Vector2(380f, 116f), new Vector2(0f, 2f)), string.Empty, 62f, UiPalette.Ink);

        var cta = Element(obj.transform, "TapToPlay", Bottom, new Vector2(720f, 150f), new Vector2(0f, 470f));
        cta.AddComponent<PulseScale>();
        Panel(cta.transform, "Shadow", new Vector2(720f, 150f), new Vector2(0f, -12f), UiPalette.OrangeDeep, 75f);
        Panel(cta.transform, "Body", new Vector2(720f, 150f), Vector2.Zero, UiPalette.Orange, 75f);
        Label(Element(cta.transform, "Label", Centre, new Vector2(720f, 150f), new Vector2(0f, 2f)), CallToAction, 76f, UiPalette.Paper);
        return window;
    }
}
