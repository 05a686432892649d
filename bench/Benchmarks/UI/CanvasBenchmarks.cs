/*
 * Builds one canvas headless in Setup and then measures three things on it: a refresh with nothing
 * changed, a refresh after one window's alpha changed, and a whole engine frame with a pointer
 * move. The benchmarks share the host, its registry and the pointer pressed in Setup, which no
 * benchmark releases. Each benchmark leaves its alpha or pointer position behind for the next call
 * to move on from.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.UI;

namespace Benchmarks.UI;

/// <summary>
/// The per-frame cost of the UI on a screen of 10 windows with 10 labelled buttons each: bringing a
/// still canvas up to date (nothing to do), laying it out again after one window faded, and a frame
/// in which a held pointer drags. None should allocate.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmarks
{
    private HeadlessHost _host = null!;
    private UiRegistry _registry = null!;
    /// <summary>
    /// Overwritten for each window in Setup, so it ends as the group of the last one, Window9.
    /// </summary>
    private CanvasGroup _fading = null!;
    private float _x;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var scene = _host.Engine.ActiveScene;
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var catcher = Element(scene.CreateObject("Catcher", canvas.transform).AddComponent<RectTransform>(), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        catcher.sceneObject.AddComponent<Image>().color = Platform.Core.Color.clear;
        catcher.sceneObject.AddComponent<EventTrigger>();
        for (var w = 0; w < 10; w++)
        {
            var window = Element(scene.CreateObject($"Window{w}", canvas.transform).AddComponent<RectTransform>(), new Vector2(0.1f), new Vector2(0.9f), Vector2.Zero, Vector2.Zero);
            _fading = window.sceneObject.AddComponent<CanvasGroup>();
            // The windows come after the full-canvas catcher under the same parent; with their
            // raycasts off, the press is left to the catcher's EventTrigger.
            _fading.blocksRaycasts = false;
            for (var b = 0; b < 10; b++)
            {
                // Both anchors are the same point, so the size is 400 by 80 whatever the window's;
                // button 3 sits at 0.3 of its height.
                var button = Element(scene.CreateObject($"Button{b}", window.transform).AddComponent<RectTransform>(), new Vector2(0.5f, b / 10f), new Vector2(0.5f, b / 10f), new Vector2(400f, 80f), Vector2.Zero);
                button.sceneObject.AddComponent<Image>().cornerRadius = 20f;
                button.sceneObject.AddComponent<Button>();
                var label = Element(scene.CreateObject("Label", button.transform).AddComponent<RectTransform>(), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
                label.sceneObject.AddComponent<Text>().text = "Label";
            }
        }

        _registry = UiRegistry.For(_host.Engine);
        _host.Press(0, 270f, 480f);
        _host.RunFrames(2);
    }

    [Benchmark]
    public void Refresh() => _registry.Refresh();

    [Benchmark]
    public void RefreshAfterAFade()
    {
        // Alternates between 0.4 and 0.6, on either side of the threshold, so no call sets the
        // value already there.
        _fading.alpha = _fading.alpha > 0.5f ? 0.4f : 0.6f;
        _registry.Refresh();
    }

    [Benchmark]
    public void FrameWithDrag()
    {
        // Climbs by 7 until past 400, then restarts at 100 (394, 401, 100, 107), so the pointer
        // moves in every frame.
        _x = _x > 400f ? 100f : _x + 7f;
        _host.Move(0, _x, 480f);
        _host.RunFrame();
    }

    private static RectTransform Element(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        rt.SetAnchors(anchorMin, anchorMax);
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }
}
