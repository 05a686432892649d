using Platform.Core;
using Platform.Rendering;
using ZelmoCore.Game.Settings;

namespace GameCore.GameScene.Colors;

/// <summary>
/// A palette: colours by index for <see cref="ColorIndex"/>, each handed out as a shared property
/// block, so that every renderer of one colour holds the same block.
/// </summary>
/// <remarks>
/// Several palettes may exist side by side, each a file of its own that the objects using it load
/// (there is no default one). The blocks are the engine's shared read-only blocks of
/// <see cref="PropertyBlock.ForColor"/>, which live for the process: equal colours share one block
/// across every palette. Main thread only.
/// </remarks>
[DoNotAutoCreateSettingsAsset]
public sealed class ColorsSettings : Settings<ColorsSettings>
{
    /// <summary>The shader property the blocks set.</summary>
    public const string BaseColorProperty = PropertyBlock.BaseColor;

    public List<Color> colors = [];

    private PropertyBlock?[] _byIndex = [];

    /// <summary>The number of colours.</summary>
    public int Count => colors.Count;

    /// <summary>The shared block whose base colour is exactly <paramref name="color"/>.</summary>
    public PropertyBlock GetMPBByColor(Color color) => PropertyBlock.ForColor(color);

    /// <summary>The block of the colour at <paramref name="index"/>, clamped into the palette.</summary>
    /// <exception cref="InvalidOperationException">The palette has no colours.</exception>
    public PropertyBlock GetMPBByColorIndex(int index)
    {
        if (Count == 0)
        {
            throw new InvalidOperationException("The palette has no colours.");
        }

        if (_byIndex.Length != Count)
        {
            _byIndex = new PropertyBlock?[Count];
        }

        index = Math.Clamp(index, 0, Count - 1);
        return _byIndex[index] ??= GetMPBByColor(colors[index]);
    }
}
