using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle by anchors, a pivot, a size
/// delta and an anchored position. The object's <see cref="Transform"/> stays the truth for
/// placement: its local position is the pivot's place in the parent rectangle's space, so under a
/// canvas the world position of an element is the screen pixel of its pivot (origin bottom left,
/// y up), and scaling the transform scales the element about its pivot.
/// </summary>
/// <remarks>
/// Anchors are fractions of the parent rectangle, (0, 0) its bottom left and (1, 1) its top right.
/// With equal anchors <see cref="sizeDelta"/> is the size; with split anchors the size stretches
/// with the parent, plus <see cref="sizeDelta"/>. <see cref="anchoredPosition"/> is the pivot's
/// offset from the anchor reference point, the point between the anchors that the pivot picks.
/// A change of the parent's size (a resized window, a new parent) keeps the anchored position and
/// moves the element; a write to the transform's position is taken over as a new anchored
/// position. This component's own setters place the element at once, against the current screen;
/// everything else is applied at the next canvas layout (every frame after the late updates, and
/// again before hit tests and drawing) or when <see cref="screenRect"/> is read. Units are the
/// parent's: reference pixels under a canvas.
/// </remarks>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _anchoredPosition;
    private bool _placed;
    private Vector2 _placedReference;
    private Vector3 _placedLocal;

    /// <summary>The canvas on this object, which drives this rectangle to cover the screen.</summary>
    internal Canvas? drivingCanvas { get; set; }

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle that sits at the transform's position, as a fraction of its size.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The size beyond what the anchors span of the parent: the size itself when the anchors meet.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var (parentSize, parentPivot) = ParentFrame();
            Adopt(parentSize, parentPivot);
            return _anchoredPosition;
        }

        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>The rectangle transform of the parent object, if it has one (a canvas always has).</summary>
    public RectTransform? parentRect
    {
        get
        {
            var parent = transform.parent?.sceneObject;
            return parent is null ? null : parent.GetComponent<RectTransform>() ?? parent.GetComponent<Canvas>()?.rectTransform;
        }
    }

    /// <summary>The size in the parent's units; a root canvas's rectangle always matches the current screen.</summary>
    public Vector2 size
    {
        get
        {
            if (drivingCanvas is { isRootCanvas: true } canvas)
            {
                canvas.FitScreen();
            }

            return ComputeSize(ParentFrame().Size);
        }
    }

    /// <summary>The rectangle in the element's own space: its origin is the pivot.</summary>
    public Rect rect => LocalRect(size);

    /// <summary>
    /// Where the element is on the screen: the axis-aligned box around its corners in world space,
    /// which for a canvas element are screen pixels. Brings the element and its parents up to date first.
    /// </summary>
    public Rect screenRect
    {
        get
        {
            EnsureLayout();
            return ComputeScreenRect(size);
        }
    }

    /// <summary>Sets both anchors; equal anchors pin the element to one point of its parent, split ones stretch it.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        var (parentSize, parentPivot) = ParentFrame();
        Adopt(parentSize, parentPivot);
        _anchorMin = min;
        _anchorMax = max;
        Place(parentSize, parentPivot);
        transform.MarkHierarchyChanged();
    }

    /// <summary>Lays the element out in a parent of the given size and pivot and returns its own size.</summary>
    /// <remarks>Called by the canvas walk, top down, so that no element has to look its parents up.</remarks>
    internal Vector2 Layout(Vector2 parentSize, Vector2 parentPivot)
    {
        Adopt(parentSize, parentPivot);
        Place(parentSize, parentPivot);
        return ComputeSize(parentSize);
    }

    internal Rect ComputeScreenRect(Vector2 ownSize)
    {
        var local = LocalRect(ownSize);
        var m = transform.localToWorldMatrix;
        var a = Vector3.Transform(new Vector3(local.x, local.y, 0f), m);
        var b = Vector3.Transform(new Vector3(local.xMax, local.y, 0f), m);
        var c = Vector3.Transform(new Vector3(local.x, local.yMax, 0f), m);
        var d = Vector3.Transform(new Vector3(local.xMax, local.yMax, 0f), m);
        var min = Vector2.Min(Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Min(new Vector2(c.X, c.Y), new Vector2(d.X, d.Y)));
        var max = Vector2.Max(Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), Vector2.Max(new Vector2(c.X, c.Y), new Vector2(d.X, d.Y)));
        return Rect.FromMinMax(min, max);
    }

    private Rect LocalRect(Vector2 ownSize) => new(-_pivot * ownSize, ownSize);

    private Vector2 ComputeSize(Vector2 parentSize) => (parentSize * (_anchorMax - _anchorMin)) + _sizeDelta;

    private (Vector2 Size, Vector2 Pivot) ParentFrame()
    {
        var parent = parentRect;
        return parent is null ? (Vector2.Zero, Vector2.Zero) : (parent.size, parent.pivot);
    }

    private void EnsureLayout()
    {
        if (parentRect is { } parent)
        {
            parent.EnsureLayout();
        }
        else if (drivingCanvas is { } canvas)
        {
            canvas.FitScreen();
        }

        var (parentSize, parentPivot) = ParentFrame();
        Layout(parentSize, parentPivot);
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        var (parentSize, parentPivot) = ParentFrame();
        Adopt(parentSize, parentPivot);
        field = value;
        Place(parentSize, parentPivot);
        transform.MarkHierarchyChanged();
    }

    /// <summary>Takes over a position written to the transform since the last placement.</summary>
    private void Adopt(Vector2 parentSize, Vector2 parentPivot)
    {
        var local = transform.localPosition;
        if (!_placed)
        {
            // The element takes over wherever its object already stands.
            _placed = true;
            _placedReference = AnchorReference(parentSize, parentPivot);
            _placedLocal = local;
            _anchoredPosition = new Vector2(local.X, local.Y) - _placedReference;
            return;
        }

        if (local != _placedLocal)
        {
            _anchoredPosition = new Vector2(local.X, local.Y) - _placedReference;
            _placedLocal = local;
        }
    }

    private void Place(Vector2 parentSize, Vector2 parentPivot)
    {
        var reference = AnchorReference(parentSize, parentPivot);
        var current = transform.localPosition;
        var target = new Vector3(reference + _anchoredPosition, current.Z);
        _placedReference = reference;
        _placedLocal = target;

        // Writing only on change keeps the transform's world cache warm in a steady frame.
        if (current != target)
        {
            transform.localPosition = target;
        }
    }

    private Vector2 AnchorReference(Vector2 parentSize, Vector2 parentPivot)
    {
        var anchor = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
        return (-parentPivot * parentSize) + (parentSize * anchor);
    }
}
