using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoSignals;

namespace ZelmoCore.Game.Misc;

public partial class ZCSgnl
{
    /// <summary>Dispatched by the objects placed in a level.</summary>
    public static class LevelItemSignals
    {
        /// <summary>An item is being destroyed; the payload is the item.</summary>
        public sealed class Destroy : ASignal<LevelItem>;
    }
}
