namespace Platform.UI;

/// <summary>How a canvas scales its reference resolution to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The largest scale at which the whole reference area still fits: the smaller of the width and
    /// height ratios. A portrait layout is never cut off; extra room appears beside or above it.
    /// </summary>
    Expand,

    /// <summary>
    /// Blends between matching the width (0) and the height (1) by
    /// <see cref="Canvas.matchWidthOrHeight"/>, geometrically, so that 0.5 lies between the two
    /// ratios as a window twice as wide is between them.
    /// </summary>
    MatchWidthOrHeight,
}
