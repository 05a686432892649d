namespace Platform.UI;

/// <summary>Receives a press that began over the element or one of its children.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
