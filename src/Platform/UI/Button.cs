using Platform.Core;
using Platform.Input;

namespace Platform.UI;

/// <summary>
/// Raises <see cref="onClick"/> when it is clicked with the primary button (or a touch) while it and
/// every canvas group above it are interactable. It needs a raycast-target graphic on its object or
/// below it to be hit.
/// </summary>
public sealed class Button : Component, IPointerClickHandler
{
    public bool interactable { get; set; } = true;

    public event Action? onClick;

    /// <summary>Whether a click would count now.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(transform);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Primary && IsInteractable())
        {
            onClick?.Invoke();
        }
    }
}
