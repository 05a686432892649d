namespace Platform.UI;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>From the left edge, or from the right when reversed.</summary>
    Horizontal,

    /// <summary>From the bottom edge, or from the top when reversed.</summary>
    Vertical,

    /// <summary>A sweep about the centre starting at the top, clockwise, or counter-clockwise when reversed.</summary>
    Radial,
}
