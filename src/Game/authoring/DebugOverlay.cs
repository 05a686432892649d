using System.Numerics;
using Platform.Core;
using Platform.Debugging;
using Platform.UI;
using ZelmoCore.Tools;

namespace GameCore.Authoring;

/// <summary>
/// The debug overlay that the hidden corner gesture switches: the debug console's window over the
/// lower part of the screen and the frame-rate display in the top-right corner. Both start hidden;
/// neither catches pointers.
/// </summary>
public static class DebugOverlay
{
    public const string ConsoleName = "DebugConsole";
    public const string FpsName = "FPSDisplay";

    // Above every game canvas.
    private const int SortingOrder = 1000;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var consoleObject = scene.CreateObject(ConsoleName);
        var window = consoleObject.AddComponent<Canvas>();
        window.sortingOrder = SortingOrder;
        var background = Element(scene, "Background", consoleObject.transform, Vector2.Zero, new Vector2(1f, 0.45f)).AddComponent<Image>();
        background.color = new Color(0f, 0f, 0f, 0.7f);
        background.raycastTarget = false;
        var lines = Element(scene, "Lines", background.transform, Vector2.Zero, Vector2.One, inset: 24f).AddComponent<Text>();
        lines.fontSize = 30f;
        lines.alignment = TextAnchor.LowerLeft;
        lines.raycastTarget = false;
        var console = consoleObject.AddComponent<DebugConsole>();
        console.output = lines;

        // The window has room for about 27 lines; 20 keep the whole start-up (settings, remote configuration, ads, level) in view.
        console.maxLines = 20;
        window.enabled = false;

        var fpsObject = scene.CreateObject(FpsName);
        fpsObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var label = Element(scene, "Label", fpsObject.transform, new Vector2(0.7f, 0.95f), Vector2.One, inset: 16f).AddComponent<Text>();
        label.fontSize = 44f;
        label.bold = true;
        label.alignment = TextAnchor.UpperRight;
        label.color = new Color(0.6f, 1f, 0.4f);
        label.raycastTarget = false;
        var fps = fpsObject.AddComponent<FPSDisplay>();
        fps.label = label;
        fps.enabled = false;
    }

    /// <summary>A child element filling its anchors' rectangle, less <paramref name="inset"/> reference pixels on each side.</summary>
    private static SceneObject Element(Scene scene, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, float inset = 0f)
    {
        var obj = scene.CreateObject(name, parent);
        var rt = obj.AddComponent<RectTransform>();
        rt.SetAnchors(anchorMin, anchorMax);
        rt.sizeDelta = new Vector2(-2f * inset);
        return obj;
    }
}
