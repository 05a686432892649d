using Platform.Core;
using Platform.Logging;
using Platform.Rendering;

namespace GameCore.GameScene.Colors;

/// <summary>
/// Colours renderers from a palette by index, optionally blended towards the next colour of the
/// palette (or white after the last), giving them one shared material.
/// </summary>
/// <remarks>Applies its index before its first frame. Renderers of equal colours share one property block.</remarks>
public sealed class ColorIndex : Component
{
    /// <summary>The palette index.</summary>
    public int _index;

    /// <summary>Blend towards the next palette colour, 0 = none.</summary>
    public float _frac;

    /// <summary>The material given to every listed renderer; none keeps each renderer's own.</summary>
    public Material? _material;

    /// <summary>The palette.</summary>
    public ColorsSettings? colors;

    /// <summary>What is coloured.</summary>
    public List<MeshRenderer> _renderers = [];

    public int index => _index;

    /// <summary>The palette colour at <see cref="index"/>.</summary>
    /// <exception cref="InvalidOperationException">There is no palette, or it has no colours.</exception>
    public Color color => colors is { Count: > 0 } palette
        ? palette.colors[Math.Clamp(_index, 0, palette.Count - 1)]
        : throw new InvalidOperationException($"'{name}' has no palette colours.");

    /// <summary>
    /// Takes the palette colour at <paramref name="value"/> (clamped into the palette), blended by
    /// <paramref name="frac"/> towards the next one (white after the last) when above 0, and gives it
    /// to every renderer. A <paramref name="frac"/> of 0 or less leaves <see cref="_frac"/> as it was.
    /// </summary>
    public void SetIndex(int value, float frac)
    {
        if (colors is not { Count: > 0 } palette)
        {
            Log.Error($"ColorIndex on '{name}' has no palette colours to apply.");
            return;
        }

        _index = Math.Clamp(value, 0, palette.Count - 1);
        var result = palette.colors[_index];
        if (frac > 0f)
        {
            _frac = frac;
            var next = _index + 1 < palette.Count ? palette.colors[_index + 1] : Color.white;
            result = Color.Lerp(result, next, frac);
        }

        var block = palette.GetMPBByColor(result);
        foreach (var renderer in _renderers)
        {
            if (_material is not null)
            {
                renderer.sharedMaterial = _material;
            }

            renderer.SetPropertyBlock(block);
        }
    }

    /// <summary>Applies the index and blend as they stand (an authoring aid, after editing them).</summary>
    public void Validate() => SetIndex(_index, _frac);

    protected override void Start() => SetIndex(_index, _frac);
}
