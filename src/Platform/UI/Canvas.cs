using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A screen-space layer of UI drawn over the 3D scene. Its rectangle covers the window; it is laid
/// out in reference pixels (1080 × 1920 by default, portrait) and scaled to the window by
/// <see cref="scaleMode"/>. Its transform is driven: the object sits at the screen's centre, in
/// pixels, scaled by <see cref="scaleFactor"/>, so world positions under it are screen pixels.
/// </summary>
/// <remarks>
/// Graphics draw in hierarchy order, depth first, so later siblings and children lie on top; canvases
/// draw by <see cref="sortingOrder"/>, the higher on top, and in the order they were enabled when
/// equal. A canvas lays itself out in its late update each frame; the event system and the draw
/// pass lay it out again right before they use it. A canvas should be a root object. A canvas
/// below another canvas is laid out and drawn as a plain element of the outer one (its own sorting
/// order is then ignored). A layout walks the canvas only when something in it changed since the
/// last one (an element moved, resized, faded, appeared or went; see <see cref="Transform"/>'s
/// change marks) or the screen changed size, so a still interface costs nothing per frame.
/// </remarks>
public sealed class Canvas : Component, ILateUpdate
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private readonly List<CanvasItem> _items = [];

    // Set at the first layout: the list is made room for every graphic the canvas holds then, shown
    // or hidden, so that a window shown in play finds its room instead of growing the list.
    private bool _itemsSized;
    private RectTransform? _rectTransform;
    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private CanvasScaleMode _scaleMode = CanvasScaleMode.Expand;
    private float _matchWidthOrHeight = 0.5f;
    private Vector2? _laidOutScreen;

    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            transform.MarkHierarchyChanged();
        }
    }

    public CanvasScaleMode scaleMode
    {
        get => _scaleMode;
        set
        {
            _scaleMode = value;
            transform.MarkHierarchyChanged();
        }
    }

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = value;
            transform.MarkHierarchyChanged();
        }
    }

    public int sortingOrder { get; set; }

    /// <summary>Screen pixels per reference pixel, as of the last refresh.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in reference pixels: the screen divided by <see cref="scaleFactor"/>.</summary>
    public Vector2 size => rectTransform.sizeDelta;

    public RectTransform rectTransform
    {
        get
        {
            if (_rectTransform is null)
            {
                _rectTransform = GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
                _rectTransform.drivingCanvas = this;
            }

            return _rectTransform;
        }
    }

    /// <summary>How many times the canvas has been laid out: once per change, not once per frame.</summary>
    internal int layoutCount { get; private set; }

    /// <summary>The canvas's graphics in drawing order, as of the last layout.</summary>
    public IReadOnlyList<CanvasItem> items => _items;

    /// <summary>Whether no parent object holds a canvas: only root canvases are drawn and hit-tested on their own.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.sceneObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The scale that maps <paramref name="reference"/> onto <paramref name="screen"/> in the given mode.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, CanvasScaleMode mode, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var widthRatio = screen.X / reference.X;
        var heightRatio = screen.Y / reference.Y;
        if (mode == CanvasScaleMode.Expand)
        {
            return MathF.Min(widthRatio, heightRatio);
        }

        var t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, float.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), t));
    }

    /// <summary>Drives the canvas's own rectangle and transform from the screen.</summary>
    internal void FitScreen()
    {
        var screen = engine.Screen.size;
        var scale = ComputeScaleFactor(screen, referenceResolution, scaleMode, matchWidthOrHeight);
        scaleFactor = scale;
        var rt = rectTransform;
        if (rt.anchorMin != Vector2.Zero || rt.anchorMax != Vector2.Zero)
        {
            rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        }

        var centre = new Vector2(0.5f);
        if (rt.pivot != centre)
        {
            rt.pivot = centre;
        }

        var canvasSize = screen / scale;
        if (rt.sizeDelta != canvasSize)
        {
            rt.sizeDelta = canvasSize;
        }

        var middle = screen * 0.5f;
        if (rt.anchoredPosition != middle)
        {
            rt.anchoredPosition = middle;
        }

        var scale3 = new Vector3(scale, scale, 1f);
        if (transform.localScale != scale3)
        {
            transform.localScale = scale3;
        }
    }

    /// <summary>
    /// Fits the screen, lays every active element out and collects the graphics in drawing order,
    /// if anything in the canvas or the screen's size changed since the last time.
    /// </summary>
    internal void Rebuild()
    {
        var screen = engine.Screen.size;
        if (!transform.hierarchyChanged && _laidOutScreen == screen)
        {
            return;
        }

        _items.Clear();
        if (!_itemsSized)
        {
            _itemsSized = true;
            _items.EnsureCapacity(CountGraphics(transform));
        }

        FitScreen();
        Visit(sceneObject, Vector2.Zero, Vector2.Zero, 1f, true);
        _laidOutScreen = screen;
        layoutCount++;
    }

    /// <summary>Lays the canvas out once a frame, after the updates, so positions read in the next frame reflect the screen.</summary>
    void ILateUpdate.LateUpdate()
    {
        if (isRootCanvas)
        {
            Rebuild();
        }
    }

    protected internal override void Awake() => _ = rectTransform;

    protected internal override void OnEnable() => UiRegistry.For(engine).Add(this);

    protected internal override void OnDisable()
    {
        UiRegistry.For(engine).Remove(this);
        _items.Clear();
        _laidOutScreen = null;
    }

    private static int CountGraphics(Transform t)
    {
        var count = 0;
        var components = t.sceneObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic)
            {
                count++;
            }
        }

        for (var i = 0; i < t.childCount; i++)
        {
            count += CountGraphics(t.GetChild(i));
        }

        return count;
    }

    private void Visit(SceneObject obj, Vector2 parentSize, Vector2 parentPivot, float alpha, bool blocksRaycasts)
    {
        RectTransform? rt = null;
        var hasGraphic = false;
        var components = obj.components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r:
                    rt = r;
                    break;
                case CanvasGroup group when group.isActiveAndEnabled:
                    alpha *= group.alpha;
                    blocksRaycasts &= group.blocksRaycasts;
                    break;
                case Graphic:
                    hasGraphic = true;
                    break;
            }
        }

        var ownSize = parentSize;
        var ownPivot = parentPivot;
        if (rt is not null)
        {
            ownSize = rt.Layout(parentSize, parentPivot);
            ownPivot = rt.pivot;
            if (hasGraphic)
            {
                AddGraphics(obj, rt.ComputeScreenRect(ownSize), ScaleOf(obj.transform), alpha, blocksRaycasts);
            }
        }

        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).sceneObject;
            if (child.activeInHierarchy)
            {
                Visit(child, ownSize, ownPivot, alpha, blocksRaycasts);
            }
        }

        // After the children, so the marks that laying them out leaves are cleared too.
        t.ClearHierarchyChanged();
    }

    private void AddGraphics(SceneObject obj, Rect screenRect, float scale, float alpha, bool blocksRaycasts)
    {
        var components = obj.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.isActiveAndEnabled)
            {
                _items.Add(new CanvasItem(graphic, screenRect, scale, alpha, blocksRaycasts));
            }
        }
    }

    /// <summary>Screen pixels per local unit along the element's up axis.</summary>
    private static float ScaleOf(Transform t)
    {
        var m = t.localToWorldMatrix;
        return new Vector3(m.M21, m.M22, m.M23).Length();
    }
}
