/*
 * Build puts an event system, a canvas and its elements into the given scene and keeps no
 * reference to them. Title, button and button label go through Element, which turns anchors, size
 * and offset into a RectTransform; the floating label is a world object outside the canvas. After
 * Build returns, the click handler is the one piece of this code that still runs.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace GameCore.Authoring;

/// <summary>The demo scene's interface: a title, a button that retitles it when clicked, and a label floating over the track.</summary>
public static class DemoCanvas
{
    public const string Title = "IRON LANE";

    public static void Build(Scene scene)
    {
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();

        // Anchored along the whole top edge with no extra width, so it spans the canvas: 220 high,
        // its top 140 below the edge.
        var title = Element(scene, "Title", canvas.transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 220f), new Vector2(0f, -140f)).AddComponent<Text>();
        title.text = Title;
        title.fontSize = 120f;
        title.bold = true;
        title.raycastTarget = false;

        var buttonObject = Element(scene, "Button", canvas.transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(560f, 170f), new Vector2(0f, 260f));
        var background = buttonObject.AddComponent<Image>();
        background.color = Color.FromHex("#F2A33A");
        // Half the button's height of 170, so its ends are half circles.
        background.cornerRadius = 85f;
        var button = buttonObject.AddComponent<Button>();

        var label = Element(scene, "Label", buttonObject.transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<Text>();
        label.text = "Tap me";
        label.fontSize = 64f;
        label.bold = true;
        label.color = Color.FromHex("#2B1A0A");

        // Captured by the handler below, so the count lasts as long as the handler and each Build
        // starts again: the first click shows CLICKED 1.
        var clicks = 0;
        button.onClick += () => title.text = string.Create(CultureInfo.InvariantCulture, $"CLICKED {++clicks}");

        var marker = scene.CreateObject("TrackLabel");
        marker.transform.position = new Vector3(0f, 2f, 12f);
        var weight = marker.AddComponent<WorldLabel>();
        weight.text = "20 KG";
        weight.size = 0.6f;
    }

    /// <summary>A child element pivoted at the middle of its anchors' edge: the top of a top bar, the bottom of a bottom one.</summary>
    private static SceneObject Element(Scene scene, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        var obj = scene.CreateObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.SetAnchors(anchorMin, anchorMax);
        rt.pivot = new Vector2(0.5f, anchorMin.Y);
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return obj;
    }
}
