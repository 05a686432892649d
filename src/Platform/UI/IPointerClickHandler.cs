namespace Platform.UI;

/// <summary>Receives a release over the same element that was pressed, of any button; check the button where only one should count.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
