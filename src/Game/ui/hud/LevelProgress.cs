using System.Globalization;
using Platform.Container;
using Platform.UI;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Views.UI;

namespace GameCore.GameScene.UI;

/// <summary>The current and the next level number on either side of a progress bar.</summary>
/// <remarks>
/// The numbers are the ones players see everywhere else (the start window's "Level 1" is saved
/// level 0), so the first level reads 1 and 2. It does not drive <see cref="_slider"/>: the scene
/// does (<see cref="RunnerProgressSlider"/> in the game scene).
/// </remarks>
public sealed class LevelProgress : CoreUIView
{
    public Text _txtCurrLevel = null!;

    public Text _txtNextLevel = null!;

    /// <summary>The progress bar between the numbers.</summary>
    public Slider _slider = null!;

    /// <summary>The saved level number, counted from 0.</summary>
    [Inject]
    public LevelNumSV levelNum { get; private set; } = null!;

    [Inject]
    public void Construct()
    {
        _txtCurrLevel.text = (levelNum.value + 1).ToString(CultureInfo.InvariantCulture);
        _txtNextLevel.text = (levelNum.value + 2).ToString(CultureInfo.InvariantCulture);
    }
}
