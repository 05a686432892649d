using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A headless engine with one canvas and an event system, and helpers to place elements on it.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        Scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        Canvas = NewCanvas("Canvas");
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public Scene Scene => Host.Engine.ActiveScene;

    public Canvas Canvas { get; }

    public UiRegistry Registry => UiRegistry.For(Engine);

    public Canvas NewCanvas(string name, int sortingOrder = 0)
    {
        var canvas = Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element laid out by the given anchors, pivot, size delta and anchored position.</summary>
    public RectTransform Element(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        var rt = Scene.CreateObject(name, parent.transform).AddComponent<RectTransform>();
        rt.SetAnchors(anchorMin, anchorMax);
        rt.pivot = pivot;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>An image covering (x, y, w, h) of its parent, measured from the parent's bottom left in reference pixels.</summary>
    public Image Box(string name, Component parent, float x, float y, float w, float h)
    {
        var rt = Element(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        return rt.sceneObject.AddComponent<Image>();
    }

    /// <summary>A full tap: press in one frame, release in the next.</summary>
    public void Tap(float x, float y, Platform.Input.PointerButton button = Platform.Input.PointerButton.Primary, int pointerId = 0)
    {
        Host.Press(pointerId, x, y, button);
        Host.RunFrame();
        Host.Release(pointerId, x, y, button);
        Host.RunFrame();
    }
}
