using Platform.UI;
using ZelmoSignals;

namespace ZelmoCore.Tools.LittleHelpers;

/// <summary>
/// The scene's single entry for touch input: a UI element that takes the event system's
/// pointer-down, pointer-up and drag events over its rectangle and announces each on a signal of
/// its own, with the event system's live pointer record.
/// </summary>
/// <remarks>
/// The record handed over stays live until its pointer is released: a listener that keeps it from
/// the pointer-down reads the pointer's current position from it every frame. The element needs a
/// raycast-target graphic (an invisible image does) to be hit, and must lie under every element
/// that should take pointers before it. Main thread only.
/// </remarks>
public class EventCatcher : EventTrigger
{
    /// <summary>Dispatched on every pointer-down, after the pointer is listed.</summary>
    public readonly EventSignal onDown = new();

    /// <summary>Dispatched on every pointer-up, after the pointer left the list.</summary>
    public readonly EventSignal onUp = new();

    /// <summary>Dispatched on every drag event (from the event system's drag threshold on, every move).</summary>
    public readonly EventSignal onDrag = new();

    // Room for a hand's fingers from the start, so that the first press of a run lists its pointer in place.
    private readonly List<PointerEventData> _pointers = new(EventSystem.PointersReserved);
    private RectTransform? _rectTransform;

    /// <summary>Number of pointers held down on the catcher now.</summary>
    public int pointerCount => _pointers.Count;

    public RectTransform rectTransform => _rectTransform ??= GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    /// <summary>The rectangle's width in its canvas's reference pixels.</summary>
    public float width => rectTransform.rect.width;

    /// <summary>The rectangle's height in its canvas's reference pixels.</summary>
    public float height => rectTransform.rect.height;

    /// <summary>The pointer at <paramref name="index"/> in order of pressing, or none beyond the list.</summary>
    public PointerEventData? GetPointer(int index) => index >= 0 && index < _pointers.Count ? _pointers[index] : null;

    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerDown(eventData);
        if (IndexOf(eventData.pointerId) < 0)
        {
            _pointers.Add(eventData);
        }

        onDown.Dispatch(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerUp(eventData);
        var index = IndexOf(eventData.pointerId);
        if (index >= 0)
        {
            _pointers.RemoveAt(index);
        }

        onUp.Dispatch(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        onDrag.Dispatch(eventData);
    }

    private int IndexOf(int pointerId)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].pointerId == pointerId)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A pointer event of the catcher, with the event system's pointer record.</summary>
    public sealed class EventSignal : ASignal<PointerEventData>;
}
