namespace Platform.UI;

/// <summary>A flat-coloured shape: a rectangle (optionally with rounded corners) or a circle, optionally only partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius;

    public ImageShape shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Radius of the rounded corners in reference pixels (scaled with the element); 0 gives sharp corners.</summary>
    public float cornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = MathF.Max(0f, value);
    }

    /// <summary>How much of the shape is shown, in [0, 1]; values outside are clamped.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fills from the other side: right, top, or counter-clockwise.</summary>
    public bool fillReversed { get; set; }

    /// <summary>
    /// The part of <paramref name="full"/> that a horizontal or vertical fill shows; all of it for a
    /// radial fill, which <see cref="radialSweepDegrees"/> describes instead.
    /// </summary>
    public Rect GetFillRect(Rect full)
    {
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                var width = full.width * _fillAmount;
                return new Rect(fillReversed ? full.xMax - width : full.x, full.y, width, full.height);
            case FillMethod.Vertical:
                var height = full.height * _fillAmount;
                return new Rect(full.x, fillReversed ? full.yMax - height : full.y, full.width, height);
            default:
                return full;
        }
    }

    /// <summary>
    /// The sector a radial fill shows, in degrees from the top: positive clockwise, negative
    /// counter-clockwise when reversed.
    /// </summary>
    public float radialSweepDegrees => 360f * _fillAmount * (fillReversed ? -1f : 1f);
}
