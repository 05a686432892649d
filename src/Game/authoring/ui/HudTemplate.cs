using System.Numerics;
using GameCore.GameScene.UI;
using Platform.Core;
using Platform.UI;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.Views.UI.Controls;
using static GameCore.Authoring.UI.UiKit;

namespace GameCore.Authoring.UI;

/// <summary>
/// The heads-up display along the top of the screen: the gem count on the left (when the soft
/// currency is on) and the level progress in the middle, clear of the restart button on the right.
/// Nothing on it catches pointers.
/// </summary>
internal static class HudTemplate
{
    /// <summary>Height of the row's centre below the top edge, level with the restart button.</summary>
    private const float RowY = -130f;

    private const float Badge = 92f;
    private const float BarLength = 280f;
    private const float BarHeight = 30f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 PillSize = new(226f, 104f);

    /// <summary>Width of the count beside the gem icon, inside the pill.</summary>
    private const float AmountWidth = 140f;

    /// <summary>Size of the counter's gem icon, and of a gem flying to it.</summary>
    private const float GemIconSize = 76f;

    /// <summary>Builds the display under <paramref name="root"/>; the gem count and its flights only when the settings enable the soft currency.</summary>
    public static (LevelProgress progress, SoftCurrencyAmountDisplay? gems, SoftCurrencyGemFlight? flight) Build(Transform root)
    {
        var hud = Stretch(root, "Hud");
        var gems = GameCoreSettings.def.enableSoftCurrency ? BuildGems(hud.transform) : null;
        var progress = BuildLevelProgress(hud.transform);
        return (progress, gems, gems is null ? null : BuildFlight(hud.transform, gems));
    }

    /// <summary>A dark glass pill with the gem and the count; the pair pops, the pill stays.</summary>
    private static SoftCurrencyAmountDisplay BuildGems(Transform parent)
    {
        var pill = Element(parent, "Gems", TopLeft, PillSize, new Vector2(40f, RowY), new Vector2(0f, 0.5f));
        Glass(pill.transform, PillSize, Vector2.Zero);
        var content = Element(pill.transform, "Count", Centre, PillSize, Vector2.Zero);
        var display = content.AddComponent<SoftCurrencyAmountDisplay>();
        display._icon = Gem(content.transform, new Vector2((-PillSize.X / 2f) + 52f, 0f), GemIconSize).GetComponent<RectTransform>();
        display._txtAmount = ShadowedLabel(content.transform, "Amount", Centre, new Vector2(AmountWidth, 100f), new Vector2(40f, 2f), "0", 62f, UiPalette.Paper, 4f);
        display._fitWidth = AmountWidth;
        return display;
    }

    /// <summary>Over everything else of the display, so that counted gems fly over the count as they land on its icon.</summary>
    private static SoftCurrencyGemFlight BuildFlight(Transform parent, SoftCurrencyAmountDisplay display)
    {
        var flight = Stretch(parent, "Gem flight").AddComponent<SoftCurrencyGemFlight>();
        flight._display = display;
        flight._gemTemplate = new Template("Flying gem", root =>
        {
            var rect = root.AddComponent<RectTransform>();
            rect.SetAnchors(Centre, Centre);
            rect.sizeDelta = new Vector2(GemIconSize);
            Gem(root.transform, Vector2.Zero, GemIconSize);
        });
        return flight;
    }

    /// <summary>A round cut gem: a deep disc, its right half in shade, a light facet and a glint.</summary>
    private static SceneObject Gem(Transform parent, Vector2 position, float size)
    {
        var gem = Element(parent, "Gem", Centre, new Vector2(size), position);
        Circle(gem.transform, "Shadow", size, new Vector2(0f, -5f), UiPalette.Shadow);
        Circle(gem.transform, "Body", size, Vector2.Zero, UiPalette.Gem);
        var shade = Circle(gem.transform, "Shade", size, Vector2.Zero, UiPalette.GemDeep);
        shade.fillMethod = FillMethod.Radial;
        shade.fillAmount = 0.5f;
        Circle(gem.transform, "Table", size * 0.5f, Vector2.Zero, UiPalette.Paper.WithAlpha(0.35f));
        Circle(gem.transform, "Glint", size * 0.2f, new Vector2(-size * 0.2f, size * 0.2f), UiPalette.Paper);
        return gem;
    }

    /// <summary>The current level in a gold badge, a bar filling with the run, and the next level in a white one.</summary>
    private static LevelProgress BuildLevelProgress(Transform parent)
    {
        var width = BarLength + (2f * Badge);
        var obj = Element(parent, "LevelProgress", Top, new Vector2(width, Badge), new Vector2(0f, RowY));
        var progress = obj.AddComponent<LevelProgress>();

        var bar = Element(obj.transform, "Bar", Centre, new Vector2(BarLength + Badge, BarHeight), Vector2.Zero);
        Glass(bar.transform, new Vector2(BarLength + Badge, BarHeight), Vector2.Zero);
        var fill = Stretch(bar.transform, "Fill");
        Paint(fill, UiPalette.Gold, BarHeight / 2f);
        progress._slider = bar.AddComponent<Slider>();
        progress._slider.fillRect = fill.GetComponent<RectTransform>();

        progress._txtCurrLevel = LevelBadge(obj.transform, "Current", -(width - Badge) / 2f, UiPalette.Gold);
        progress._txtNextLevel = LevelBadge(obj.transform, "Next", (width - Badge) / 2f, UiPalette.Paper);
        return progress;
    }

    private static Text LevelBadge(Transform parent, string name, float x, Color color)
    {
        var badge = Element(parent, name, Centre, new Vector2(Badge), new Vector2(x, 0f));
        Circle(badge.transform, "Shadow", Badge, new Vector2(0f, -6f), UiPalette.Shadow);
        Circle(badge.transform, "Body", Badge, Vector2.Zero, color);
        return Label(Element(badge.transform, "Number", Centre, new Vector2(Badge), new Vector2(0f, 2f)), string.Empty, 48f, UiPalette.Ink);
    }
}
