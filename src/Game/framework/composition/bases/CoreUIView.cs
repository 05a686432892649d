using Platform.UI;

namespace ZelmoCore.Game.Views.UI;

/// <summary>Any element of the user interface; windows give <see cref="Show"/> and <see cref="Hide"/> their animations.</summary>
public abstract class CoreUIView : CoreView
{
    private RectTransform? _rectTransform;

    /// <summary>The element's rectangle, looked up on first use (and added if the object has none) and kept.</summary>
    public RectTransform rectTransform => _rectTransform ??= GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    public virtual void Show() => sceneObject.SetActive(true);

    public virtual void Hide() => sceneObject.SetActive(false);
}
