using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A text floating at its object's world position, always facing the camera, drawn over the 3D
/// scene and under the canvases. Its size is a height in scene units, so it shrinks with distance
/// like any object; nearer labels cover farther ones.
/// </summary>
public sealed class WorldLabel : Component, IHasColor, IHasAlpha
{
    private string _text = string.Empty;
    private float _alpha = 1f;
    private float _size = 0.5f;

    public string text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Line height in scene units.</summary>
    public float size
    {
        get => _size;
        set => _size = MathF.Max(0f, value);
    }

    public Color color { get; set; } = Color.white;

    /// <summary>Opacity in [0, 1], multiplied with the colour's own; values outside are clamped.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool bold { get; set; } = true;

    /// <summary>A rim drawn around the letters in this colour (its alpha times the label's), so the text reads over anything behind it; clear for none.</summary>
    public Color haloColor { get; set; } = Color.clear;

    /// <summary>The rim's width as a share of the line height.</summary>
    public float haloWidth { get; set; } = 0.07f;

    protected internal override void OnEnable() => UiRegistry.For(engine).Add(this);

    protected internal override void OnDisable() => UiRegistry.For(engine).Remove(this);
}
