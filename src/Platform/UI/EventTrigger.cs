using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Handles every pointer event of its element and re-raises it as a C# event; derive from it to add
/// behaviour of your own (call the base method to keep the events).
/// </summary>
public class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public event Action<PointerEventData>? pointerDown;

    public event Action<PointerEventData>? pointerUp;

    public event Action<PointerEventData>? pointerClick;

    public event Action<PointerEventData>? beginDrag;

    public event Action<PointerEventData>? drag;

    public event Action<PointerEventData>? endDrag;

    public virtual void OnPointerDown(PointerEventData eventData) => pointerDown?.Invoke(eventData);

    public virtual void OnPointerUp(PointerEventData eventData) => pointerUp?.Invoke(eventData);

    public virtual void OnPointerClick(PointerEventData eventData) => pointerClick?.Invoke(eventData);

    public virtual void OnBeginDrag(PointerEventData eventData) => beginDrag?.Invoke(eventData);

    public virtual void OnDrag(PointerEventData eventData) => drag?.Invoke(eventData);

    public virtual void OnEndDrag(PointerEventData eventData) => endDrag?.Invoke(eventData);
}
