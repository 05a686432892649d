using ZelmoSignals;

namespace ZelmoCore.Game.Misc;

public partial class ZCSgnl
{
    /// <summary>Dispatched by the level.</summary>
    public static class LevelSignals
    {
        /// <summary>The level's container ran its start-up hook.</summary>
        public sealed class Ready : ASignal;

        /// <summary>The runner reached the end of the track.</summary>
        public sealed class Finished : ASignal;

        /// <summary>The level was won.</summary>
        public sealed class Win : ASignal;

        /// <summary>The level was lost.</summary>
        public sealed class Lose : ASignal;
    }
}
