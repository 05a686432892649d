using Platform.Container;
using Platform.Core;
using ZelmoCore.Game.API;

namespace GameCore.GameScene.Colors;

/// <summary>Shows the scene in the schemes of <see cref="MaterialSettings"/>: its sky and its fog.</summary>
public sealed class LevelColorsApplier : ILevelColorsApplier
{
    [Inject]
    public Scene scene { get; private set; } = null!;

    public int colorsAmount => MaterialSettings.def.levelColors.Count;

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="colorIndex"/> names no scheme.</exception>
    public void Apply(int colorIndex)
    {
        var schemes = MaterialSettings.def.levelColors;
        ArgumentOutOfRangeException.ThrowIfNegative(colorIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(colorIndex, schemes.Count);
        schemes[colorIndex].ApplyTo(scene.look);
    }
}
