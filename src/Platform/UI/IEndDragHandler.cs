namespace Platform.UI;

/// <summary>Receives the release that ends a drag this element handled.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
