using ZelmoSignals;

namespace ZelmoCore.Game.API;

/// <summary>
/// A window of the interface: shown and hidden, at once or after a delay, and announcing its life
/// on the scene hub's five shared window signals with itself as the argument.
/// </summary>
/// <remarks>
/// The signals are the hub's <c>ZCSgnl.IUIWindowSignals</c> (<c>Created</c>, <c>ShowStart</c>,
/// <c>ShowComplete</c>, <c>HideStart</c>, <c>HideComplete</c>): every window of a scene dispatches
/// on the same instances, so a listener tells windows apart by the argument.
/// </remarks>
public interface IUIWindow
{
    ASignal<IUIWindow> createdSignal { get; }

    ASignal<IUIWindow> showStartSignal { get; }

    ASignal<IUIWindow> showCompleteSignal { get; }

    ASignal<IUIWindow> hideStartSignal { get; }

    ASignal<IUIWindow> hideCompleteSignal { get; }

    void Show();

    /// <summary>Shows the window after <paramref name="delay"/> seconds.</summary>
    void Show(float delay);

    void Hide();

    /// <summary>Hides the window after <paramref name="delay"/> seconds.</summary>
    void Hide(float delay);
}
