namespace Platform.UI;

/// <summary>Receives every move of a press after it passed the drag threshold, wherever the pointer is; an element must handle this to be dragged.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
