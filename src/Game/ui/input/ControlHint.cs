using Platform.Container;
using Platform.UI;
using ZelmoCore.Tools.LittleHelpers;

namespace ZelmoCore.Game.Views.UI.Hints;

/// <summary>A control hint on the canvas, shown when the scene enters <see cref="_activateOnState"/>.</summary>
public abstract class ControlHint : CoreUIView
{
    /// <summary>Id of the state whose entry shows the hint.</summary>
    public string _activateOnState = string.Empty;

    [Inject]
    public EventCatcher eventCatcher = null!;

    private CanvasGroup? _canvasGroup;

    /// <summary>The canvas group on the hint's own object, looked up on first use (and added if missing) and kept.</summary>
    public CanvasGroup canvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>() ?? sceneObject.AddComponent<CanvasGroup>();
}
