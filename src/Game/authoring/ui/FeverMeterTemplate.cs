/*
 * Assembles the fever display from UiKit pieces and hands its moving parts to a FeverView. Build
 * creates a full-screen root, puts the edge glow on it first and the meter after, and stores the
 * glow, fill, circle and label in the view's fields. The colours come from UiPalette, and the
 * sizes derive from the constants, so bar and circle stay joined when those change.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using ZelmoCore.Game.Views.UI.Controls;
using static GameCore.Authoring.UI.UiKit;

namespace GameCore.Authoring.UI;

/// <summary>
/// The fever meter: a bar below the level progress with a circle at its left end, a "FEVER" label
/// that shows in fever under the bar, and a glow round the screen's edges in fever. Nothing on it catches pointers.
/// </summary>
internal static class FeverMeterTemplate
{
    public const string FeverLabel = "FEVER";

    private const float BarLength = 420f;
    private const float BarHeight = 34f;
    private const float CircleSize = 84f;
    /// <summary>
    /// Thickness of one band; the four nested steps of the glow reach 4 * 26 = 104 inwards from
    /// each edge.
    /// </summary>
    private const float EdgeBand = 26f;

    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Builds the vignette (beneath) and the meter under <paramref name="root"/>.</summary>
    public static FeverView Build(Transform root)
    {
        var obj = Stretch(root, "FeverMeter");
        var view = obj.AddComponent<FeverView>();
        view._gainColor = UiPalette.Orange;
        view._feverColor = UiPalette.Lose;
        // Built before the meter, since later siblings draw on top and the glow must stay beneath
        // it.
        view._vignette = BuildVignette(obj.transform);

        // The meter is 420 + 84 = 504 wide. Moving the bar right by 42 makes it run from -168 to
        // 252, and the circle centred at -210 covers -252 to -168, so the two meet edge to edge
        // without overlapping.
        var meter = Element(obj.transform, "Meter", Top, new Vector2(BarLength + CircleSize, CircleSize), new Vector2(0f, -250f));
        var bar = Element(meter.transform, "Bar", Centre, new Vector2(BarLength, BarHeight), new Vector2(CircleSize / 2f, 0f));
        Glass(bar.transform, new Vector2(BarLength, BarHeight), Vector2.Zero);
        view._progress = Paint(Stretch(bar.transform, "Fill"), UiPalette.Orange, BarHeight / 2f);
        // The bar starts empty; without this the fill would depend on the image's default amount.
        view._progress.fillAmount = 0f;

        var circle = Element(meter.transform, "Circle", Centre, new Vector2(CircleSize), new Vector2(-BarLength / 2f, 0f));
        Circle(circle.transform, "Shadow", CircleSize, new Vector2(0f, -6f), UiPalette.Shadow);
        Circle(circle.transform, "Rim", CircleSize, Vector2.Zero, UiPalette.Paper);
        Circle(circle.transform, "Core", CircleSize - 18f, Vector2.Zero, UiPalette.Orange);
        Circle(circle.transform, "Heart", CircleSize * 0.32f, new Vector2(0f, -4f), UiPalette.Gold);
        view._circle = circle.transform;

        view._txtFever = ShadowedLabel(meter.transform, "Label", Centre, new Vector2(BarLength, 110f), new Vector2(CircleSize / 2f, -84f), FeverLabel, 80f, UiPalette.Gold, 6f, 5f);
        return view;
    }

    /// <summary>Bands along the four edges, fading inwards: the edge glows in fever.</summary>
    private static Image BuildVignette(Transform parent)
    {
        var obj = Stretch(parent, "Vignette");
        var vignette = Paint(obj, Color.clear);
        var fades = new[] { 0.5f, 0.32f, 0.18f, 0.08f };
        for (var i = 0; i < fades.Length; i++)
        {
            var color = UiPalette.Lose.WithAlpha(fades[i]);
            // Each step starts where the previous one ended: 0, 26, 52, 78.
            var inset = i * EdgeBand;
            Band(obj.transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(-2f * inset, EdgeBand), new Vector2(0f, inset), new Vector2(0.5f, 0f), color);
            Band(obj.transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-2f * inset, EdgeBand), new Vector2(0f, -inset), new Vector2(0.5f, 1f), color);
            // The side bands are shorter by one band at each end because the top and bottom bands
            // own the corners; overlapping translucent colours would show there as brighter
            // squares. At inset 26 the bottom band covers heights 26 to 52, and the side bands
            // begin at 52.
            Band(obj.transform, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(EdgeBand, -2f * (inset + EdgeBand)), new Vector2(inset, 0f), new Vector2(0f, 0.5f), color);
            Band(obj.transform, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(EdgeBand, -2f * (inset + EdgeBand)), new Vector2(-inset, 0f), new Vector2(1f, 0.5f), color);
        }

        return vignette;
    }

    /// <summary>
    /// The pivot lies on the same edge as the anchors, so the band grows inwards from its position;
    /// along the edge, sizeDelta is added to the parent's length, hence the negative values.
    /// </summary>
    private static void Band(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 position, Vector2 pivot, Color color)
    {
        var band = parent.sceneObject.scene.CreateObject("Band", parent);
        var rect = band.AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.pivot = pivot;
        rect.sizeDelta = sizeDelta;
        rect.anchoredPosition = position;
        Paint(band, color);
    }
}
