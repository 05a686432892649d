using ZelmoCore.Game.API;
using ZelmoSignals;

namespace ZelmoCore.Game.Controllers;

public sealed partial class FeverController
{
    /// <summary>Dispatched with the meter's new state after every set.</summary>
    public sealed class FeverStateSignal : ASignal<FeverState>;
}
