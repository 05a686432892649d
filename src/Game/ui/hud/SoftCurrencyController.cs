using Platform.Container;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoSignals;

namespace ZelmoCore.Game.Controllers;

/// <summary>
/// The gem balance of the scene: the banked amount plus what this level has earned so far. The
/// earnings are banked only when the level is won; a loss or a restart reloads the scene and drops them.
/// </summary>
/// <remarks>
/// Bound when <see cref="Settings.GameCoreSettings.enableSoftCurrency"/> is set. Since a level takes
/// one outcome per attempt, a win that comes after a loss never banks anything; gems added after a
/// win stay in <see cref="earn"/> until the scene is left. Main thread only.
/// </remarks>
public sealed class SoftCurrencyController : ControllerInternal
{
    /// <summary>Dispatched after every change of <see cref="earn"/> or of the banked amount made here.</summary>
    public readonly TheSignal onChange = new();

    /// <summary>The banked amount.</summary>
    [Inject]
    public SoftCurrencyAmountSV softCurrencyAmount { get; private set; } = null!;

    /// <summary>Earned in this scene and not banked yet.</summary>
    public int earn { get; private set; }

    /// <summary>The balance shown: banked plus earned.</summary>
    public int total => softCurrencyAmount.value + earn;

    public override void Construct() => hub.Get<ZCSgnl.LevelSignals.Win>().On(Bank);

    /// <summary>Adds earnings (1 per gem picked up).</summary>
    public void Add(int amount)
    {
        earn += amount;
        onChange.Dispatch();
    }

    private void Bank()
    {
        softCurrencyAmount.value = total;
        earn = 0;
        onChange.Dispatch();
    }
}
