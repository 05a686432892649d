using System.Numerics;
using GameCore.GameScene.UI;
using Platform.Core;
using Platform.Logging;
using Platform.Tweens;
using Platform.UI;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.Views.UI.Windows;
using ZelmoCore.Tools.Animations;
using static GameCore.Authoring.UI.UiKit;

namespace GameCore.Authoring.UI;

/// <summary>
/// The win and lose windows: over a dimmed screen, a rounded card with a coloured header holding
/// the title, a barbell badge, the subtitle and a pulsing tap prompt, popping in one after another.
/// A tap anywhere on the window moves on.
/// </summary>
public static class LevelEndWindowTemplates
{
    private static readonly Look WinLook = new("GREAT LIFT!", "Level complete", "TAP FOR NEXT LEVEL", UiPalette.Win, UiPalette.WinDeep, Confetti: true);
    private static readonly Look LoseLook = new("OUCH!", "Level failed", "TAP TO RETRY", UiPalette.Lose, UiPalette.LoseDeep, Confetti: false);

    private static readonly Vector2 CardSize = new(860f, 1040f);

    /// <summary>
    /// Registers both templates with the engine's asset store under the paths that
    /// <see cref="GameCoreSettings.levelEndWindows"/> names; a path left empty is reported and skipped.
    /// </summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var windows = SettingsCache.Of(engine.Assets).Get<GameCoreSettings>().levelEndWindows;
        Register(engine, windows.winWindowTemplate, nameof(windows.winWindowTemplate), BuildWin);
        Register(engine, windows.loseWindowTemplate, nameof(windows.loseWindowTemplate), BuildLose);
    }

    /// <summary>Builds the win window on a template's root.</summary>
    public static void BuildWin(SceneObject root) => Build<LevelWinWindow>(root, WinLook);

    /// <summary>Builds the lose window on a template's root.</summary>
    public static void BuildLose(SceneObject root) => Build<LevelLoseWindow>(root, LoseLook);

    private static void Register(Engine engine, string? path, string field, Action<SceneObject> build)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            engine.Log.Error($"{engine.Assets.DisplayName(SettingsCache.PathOf(typeof(GameCoreSettings)))}: levelEndWindows.{field} is empty; that level end window is not registered.");
            return;
        }

        engine.Assets.RegisterTemplate(path, build);
    }

    private static void Build<TWindow>(SceneObject root, Look look)
        where TWindow : LevelEndWindow, new()
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;

        // The veil is the window's click area.
        root.AddComponent<Image>().color = UiPalette.Dim;
        var window = root.AddComponent<TWindow>();
        window._group = root.AddComponent<CanvasGroup>();
        var appearance = root.AddComponent<ConsistentScaleAppearanceAnimation>();
        appearance.duration = 0.18f;
        appearance.ease = Ease.OutBack;
        window._consistentScaleAppearanceAnimation = appearance;

        var t = root.transform;
        var card = BuildCard(t, look);
        var title = Element(t, "Title", Centre, new Vector2(CardSize.X, 200f), new Vector2(0f, 395f));
        var titleShadow = Element(title.transform, "Shadow", Centre, new Vector2(CardSize.X, 200f), new Vector2(0f, -8f));
        Label(titleShadow, look.Title, 104f, look.Deep);
        window._txtTitle = Label(Element(title.transform, "Text", Centre, new Vector2(CardSize.X, 200f), Vector2.Zero), look.Title, 104f, UiPalette.Paper);
        titleShadow.AddComponent<TextShadow>().source = window._txtTitle;
        var badge = BuildBadge(t, look);
        var subtitle = Element(t, "Subtitle", Centre, new Vector2(CardSize.X, 90f), new Vector2(0f, -175f));
        window._txtSubtitle = Label(subtitle, look.Subtitle, 58f, UiPalette.Muted, bold: false);
        var prompt = BuildPrompt(t, look, out window._txtTapToAction);
        appearance.items = [card, title.transform, badge, subtitle.transform, prompt];
    }

    /// <summary>A white card with a soft shadow and a header band in the window's colour.</summary>
    private static Transform BuildCard(Transform parent, Look look) => HeaderCard(parent, CardSize, 250f, look.Accent);

    /// <summary>A disc in a pale ring of the window's colour with a barbell on it, and confetti round a win.</summary>
    private static Transform BuildBadge(Transform parent, Look look)
    {
        var badge = Element(parent, "Badge", Centre, new Vector2(320f), new Vector2(0f, 60f)).transform;
        if (look.Confetti)
        {
            BuildConfetti(badge);
        }

        Circle(badge, "Halo", 300f, Vector2.Zero, look.Accent.WithAlpha(0.18f));
        Circle(badge, "Shadow", 226f, new Vector2(0f, -10f), look.Deep);
        Circle(badge, "Disc", 226f, Vector2.Zero, look.Accent);
        BuildBarbell(badge);
        return badge;
    }

    private static void BuildBarbell(Transform parent)
    {
        var ink = UiPalette.Paper;
        Panel(parent, "Bar", new Vector2(178f, 16f), Vector2.Zero, ink, 8f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Panel(parent, "Plate", new Vector2(30f, 108f), new Vector2(side * 42f, 0f), ink, 10f);
            Panel(parent, "SmallPlate", new Vector2(22f, 74f), new Vector2(side * 70f, 0f), ink, 8f);
        }
    }

    private static void BuildConfetti(Transform parent)
    {
        (Vector2 At, Vector2 Size, Color Color)[] pieces =
        [
            (new(-205f, 115f), new(40f, 40f), UiPalette.Gold),
            (new(-250f, -15f), new(28f, 28f), UiPalette.Sky),
            (new(-190f, -125f), new(48f, 22f), UiPalette.Orange),
            (new(-135f, 180f), new(22f, 46f), UiPalette.Lose),
            (new(210f, 125f), new(48f, 22f), UiPalette.Sky),
            (new(250f, 0f), new(36f, 36f), UiPalette.Orange),
            (new(195f, -130f), new(26f, 26f), UiPalette.Gold),
            (new(135f, 185f), new(28f, 28f), UiPalette.Lose),
        ];
        foreach (var (at, size, color) in pieces)
        {
            Panel(parent, "Confetti", size, at, color, MathF.Min(size.X, size.Y) * 0.5f);
        }
    }

    /// <summary>A pill in the window's colour with the tap prompt, pulsing.</summary>
    private static Transform BuildPrompt(Transform parent, Look look, out Text label)
    {
        var size = new Vector2(700f, 150f);
        var prompt = Element(parent, "TapToAction", Centre, size, new Vector2(0f, -370f)).transform;
        var pulse = Element(prompt, "Pulse", Centre, size, Vector2.Zero);
        pulse.AddComponent<PulseScale>();
        Panel(pulse.transform, "Shadow", size, new Vector2(0f, -10f), look.Deep, 75f);
        Panel(pulse.transform, "Body", size, Vector2.Zero, look.Accent, 75f);
        label = Label(Element(pulse.transform, "Text", Centre, size, new Vector2(0f, 2f)), look.Prompt, 56f, UiPalette.Paper);
        return prompt;
    }

    private sealed record Look(string Title, string Subtitle, string Prompt, Color Accent, Color Deep, bool Confetti);
}
