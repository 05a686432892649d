using Platform.Container;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Misc;
using ZelmoSignals;

namespace ZelmoCore.Game.Views.UI.Windows;

/// <summary>
/// The base of the windows: when injected it takes the hub's five shared window signals, starts
/// shown or hidden as <see cref="_activeAtStart"/> says (its object switched to match) and calls
/// <see cref="Init"/>.
/// </summary>
public abstract class UIWindow : CoreUIView, IUIWindow
{
    /// <summary>Whether the window is shown when the scene opens.</summary>
    public bool _activeAtStart;

    /// <summary>Whether the window counts as shown.</summary>
    protected bool shown;

    public virtual ASignal<IUIWindow> createdSignal { get; private set; } = null!;

    public virtual ASignal<IUIWindow> showStartSignal { get; private set; } = null!;

    public virtual ASignal<IUIWindow> showCompleteSignal { get; private set; } = null!;

    public virtual ASignal<IUIWindow> hideStartSignal { get; private set; } = null!;

    public virtual ASignal<IUIWindow> hideCompleteSignal { get; private set; } = null!;

    /// <summary>Whether the window counts as shown.</summary>
    public bool isShown => shown;

    [Inject]
    public void Construct()
    {
        createdSignal = hub.Get<ZCSgnl.IUIWindowSignals.Created>();
        showStartSignal = hub.Get<ZCSgnl.IUIWindowSignals.ShowStart>();
        showCompleteSignal = hub.Get<ZCSgnl.IUIWindowSignals.ShowComplete>();
        hideStartSignal = hub.Get<ZCSgnl.IUIWindowSignals.HideStart>();
        hideCompleteSignal = hub.Get<ZCSgnl.IUIWindowSignals.HideComplete>();
        shown = _activeAtStart;
        sceneObject.SetActive(shown);
        Init();
    }

    public override void Show() => Show(0f);

    public override void Hide() => Hide(0f);

    public abstract void Show(float delay);

    public abstract void Hide(float delay);

    /// <summary>Sets the window up, once its signals and its shown state are in place.</summary>
    protected abstract void Init();
}
