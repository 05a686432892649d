/*
 * Stands in for the transition overlay by sending its signals without animating anything. Init
 * fetches the four signals from the hub and has to run before Show, Hide or FinishShow, which
 * dispatch them.
 */
using Platform.Container;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Views.UI;
using ZelmoSignals;

namespace Game.Tests.Composition;

/// <summary>An overlay whose fades finish when the test says so.</summary>
public sealed class TestOverlay : CoreUIView, ITransitionOverlay
{
    public ASignal showStart { get; private set; } = null!;

    public ASignal showComplete { get; private set; } = null!;

    public ASignal hideStart { get; private set; } = null!;

    public ASignal hideComplete { get; private set; } = null!;

    public int shows { get; private set; }

    /// <summary>
    /// The container calls this on injection, which fills the signal properties that are null until
    /// then.
    /// </summary>
    [Inject]
    public void Construct() => Init();

    public void Init()
    {
        showStart = hub.Get<ZCSgnl.ITransitionOverlaySignals.ShowStart>();
        showComplete = hub.Get<ZCSgnl.ITransitionOverlaySignals.ShowComplete>();
        hideStart = hub.Get<ZCSgnl.ITransitionOverlaySignals.HideStart>();
        hideComplete = hub.Get<ZCSgnl.ITransitionOverlaySignals.HideComplete>();
    }

    /// <summary>
    /// Announces the start alone; the fade-in counts as complete once the test calls FinishShow.
    /// </summary>
    public override void Show()
    {
        shows++;
        showStart.Dispatch();
    }

    public override void Hide() => hideStart.Dispatch();

    /// <summary>The fade-in has covered the screen.</summary>
    public void FinishShow() => showComplete.Dispatch();
}
