using ZelmoCore.Game.States;
using ZelmoSignals;

namespace ZelmoCore.Game.Misc;

public partial class ZCSgnl
{
    /// <summary>Dispatched by the scene's state machine.</summary>
    public static class StateMachineSignals
    {
        /// <summary>The current state changed; the payload is the new state.</summary>
        public sealed class Switch : ASignal<State>;
    }
}
