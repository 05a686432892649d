using System.Numerics;
using GameCore.GameScene.UI;
using Platform.Core;
using Platform.UI;
using static GameCore.Authoring.UI.UiKit;

namespace GameCore.Authoring.UI;

/// <summary>
/// The banner that tells of a level file's problems while level files are watched: a dark rounded
/// card under the heads-up display with a red edge, a gold title and the file and its problem in
/// white, growing with the text. It catches no pointers.
/// </summary>
internal static class LevelFileBannerTemplate
{
    private const float Width = 1000f;

    /// <summary>The card's top, below the heads-up display's row.</summary>
    private const float Top = -210f;

    private const float Margin = 44f;
    private const float Edge = 14f;
    private const float Corner = 30f;

    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static LevelFileBanner Build(Transform root)
    {
        var holder = Stretch(root, nameof(LevelFileBanner));
        var banner = holder.AddComponent<LevelFileBanner>();
        var panel = Element(holder.transform, "Card", new Vector2(0.5f, 1f), new Vector2(Width, banner._baseHeight), new Vector2(0f, Top), new Vector2(0.5f, 1f));
        var shadow = Stretch(panel.transform, "Shadow");
        shadow.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -12f);
        Paint(shadow, UiPalette.Shadow, Corner);
        Paint(Stretch(panel.transform, "Body"), UiPalette.Ink.WithAlpha(0.92f), Corner);
        var edge = Stretch(panel.transform, "Edge");
        var edgeRect = edge.GetComponent<RectTransform>()!;
        edgeRect.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        edgeRect.pivot = Vector2.Zero;
        edgeRect.sizeDelta = new Vector2(Edge * 2f, 0f);
        Paint(edge, UiPalette.Lose, Edge);

        banner._panel = panel.GetComponent<RectTransform>()!;
        banner._txtTitle = Line(panel.transform, "Title", -30f, 44f, 34f, UiPalette.Gold, bold: true);
        banner._txtProblem = Line(panel.transform, "Problem", -88f, LevelFileBanner.MaxLines * banner._lineHeight, 30f, UiPalette.Paper, bold: false);
        panel.SetActive(false);
        return banner;
    }

    private static Text Line(Transform panel, string name, float y, float height, float fontSize, Color color, bool bold)
    {
        var obj = Element(panel, name, TopLeft, new Vector2(Width - (2f * Margin), height), new Vector2(Margin, y), TopLeft);
        var text = Label(obj, string.Empty, fontSize, color, bold);
        text.alignment = TextAnchor.UpperLeft;
        return text;
    }
}
