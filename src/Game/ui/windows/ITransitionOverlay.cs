using ZelmoSignals;

namespace ZelmoCore.Game.API;

/// <summary>
/// The full-screen fade that covers every scene change: it fades in to black before a scene is
/// replaced and fades out once the new scene has started.
/// </summary>
/// <remarks>
/// An overlay takes its four signals from the scene's hub in <see cref="Init"/> (called when it is
/// injected): <c>ZCSgnl.ITransitionOverlaySignals.ShowStart</c>, <c>ShowComplete</c>,
/// <c>HideStart</c> and <c>HideComplete</c>, so anyone in the scene can listen to them. The scene
/// loader waits for <see cref="showComplete"/> before it loads.
/// </remarks>
public interface ITransitionOverlay
{
    /// <summary>Dispatched when the fade-in starts.</summary>
    ASignal showStart { get; }

    /// <summary>Dispatched when the fade-in has finished: the screen is covered.</summary>
    ASignal showComplete { get; }

    /// <summary>Dispatched when the fade-out starts.</summary>
    ASignal hideStart { get; }

    /// <summary>Dispatched when the fade-out has finished.</summary>
    ASignal hideComplete { get; }

    /// <summary>Sets the overlay up when it is injected: it takes the hub's signals and covers the opening scene.</summary>
    void Init();

    /// <summary>Fades in to cover the screen.</summary>
    void Show();

    /// <summary>Fades out to uncover the screen.</summary>
    void Hide();
}
