using Platform.Splines;
using ZelmoSignals;

namespace ZelmoCoreModules.SplineRunner.SplineSwitcher;

public sealed partial class LinearSplineCommutator
{
    /// <summary>Dispatched on the scene's hub after a switch, with the spline switched to.</summary>
    public sealed class SwitchSplineSignal : ASignal<SplineComputer>;
}
