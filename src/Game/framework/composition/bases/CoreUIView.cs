namespace ZelmoCore.Game.Views.UI;

/// <summary>Any element of the user interface; windows give <see cref="Show"/> and <see cref="Hide"/> their animations.</summary>
public abstract class CoreUIView : CoreView
{
    // The element's screen-space rectangle, looked up on first use, joins here with the interface layout.

    public virtual void Show() => sceneObject.SetActive(true);

    public virtual void Hide() => sceneObject.SetActive(false);
}
