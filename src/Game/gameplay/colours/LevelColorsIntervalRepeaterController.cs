using Platform.Container;
using Platform.Logging;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Settings;

namespace ZelmoCore.Game.Controllers;

/// <summary>
/// Rotates the level colour schemes every few levels: the scheme of level n is
/// ⌊n / <see cref="GameCoreSettings.levelColorsStep"/>⌋ modulo the number of schemes.
/// </summary>
/// <remarks>
/// Bound only by scenes that ask for it (<c>BindLevelColorsIntervalRepeaterController</c> of the
/// scene installer); the game scene does not, since its levels carry their own look. With no
/// scheme nothing is applied and an error is logged; a step below 1 never starts the game (its
/// settings field declares its range).
/// </remarks>
public sealed class LevelColorsIntervalRepeaterController : Controller, IInitHook
{
    [Inject]
    public LevelNumSV levelNum { get; private set; } = null!;

    [Inject]
    public ILevelColorsApplier applier { get; private set; } = null!;

    /// <summary>The scheme the saved level number shows, or -1 when there is none.</summary>
    public int schemeIndex { get; private set; } = -1;

    public void Initialize()
    {
        var amount = applier.colorsAmount;
        if (amount <= 0)
        {
            Log.Error("[Level Colors] There are no level colour schemes to apply.");
            return;
        }

        schemeIndex = Math.Max(0, levelNum.value) / GameCoreSettings.def.levelColorsStep % amount;
        applier.Apply(schemeIndex);
    }
}
