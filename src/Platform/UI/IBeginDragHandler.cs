namespace Platform.UI;

/// <summary>Receives the first move past the drag threshold of a press whose drag this element handles.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
