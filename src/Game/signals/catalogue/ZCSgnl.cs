using ZelmoSignals;

namespace ZelmoCore.Game.Misc;

/// <summary>
/// The framework's hub signals, grouped by the class that dispatches them. Each class is its
/// signal's identity in the hub: <c>hub.Get&lt;ZCSgnl.LevelSignals.Win&gt;()</c>.
/// </summary>
/// <remarks>Inherited by the game's catalogue so that one name reaches both sets.</remarks>
public partial class ZCSgnl
{
    protected ZCSgnl()
    {
    }

    /// <summary>Dispatched by the full-screen fade as it covers and uncovers the screen.</summary>
    public static class ITransitionOverlaySignals
    {
        /// <summary>The fade-in started.</summary>
        public sealed class ShowStart : ASignal;

        /// <summary>The fade-in finished: the screen is covered.</summary>
        public sealed class ShowComplete : ASignal;

        /// <summary>The fade-out started.</summary>
        public sealed class HideStart : ASignal;

        /// <summary>The fade-out finished: the screen is clear.</summary>
        public sealed class HideComplete : ASignal;
    }
}
