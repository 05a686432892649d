using ZelmoCore.Game.API;
using ZelmoSignals;

namespace ZelmoCore.Game.Misc;

public partial class ZCSgnl
{
    /// <summary>Dispatched by the windows, each with itself as the argument.</summary>
    public static class IUIWindowSignals
    {
        /// <summary>The level end window controller created a window and started showing it.</summary>
        public sealed class Created : ASignal<IUIWindow>;

        /// <summary>A window started to show.</summary>
        public sealed class ShowStart : ASignal<IUIWindow>;

        /// <summary>A window's show animation finished.</summary>
        public sealed class ShowComplete : ASignal<IUIWindow>;

        /// <summary>A window started to hide.</summary>
        public sealed class HideStart : ASignal<IUIWindow>;

        /// <summary>A window's hide animation finished.</summary>
        public sealed class HideComplete : ASignal<IUIWindow>;
    }
}
