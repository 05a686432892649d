using ZelmoCore.Game.Misc;
using ZelmoSignals;

namespace GameCore.GameScene.Misc;

/// <summary>The game's hub signals; the framework's are reached through this class as well.</summary>
public sealed class GCSgnl : ZCSgnl
{
    private GCSgnl()
    {
    }

    /// <summary>Dispatched by the barbell's plate holders.</summary>
    public static class BarbellSignals
    {
        /// <summary>A plate landed on a bar end or left it.</summary>
        public sealed class WeightChanged : ASignal;
    }

    /// <summary>Dispatched by the player character.</summary>
    public static class PlayerCharacterSignals
    {
        /// <summary>The run started.</summary>
        public sealed class StartMove : ASignal;
    }
}
