namespace Platform.UI;

/// <summary>One or more lines of text (split at '\n') aligned in the element's rectangle; text that does not fit overflows it.</summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;
    private float _fontSize = 36f;

    public string text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Line height in reference pixels (scaled with the element); at least 1.</summary>
    public float fontSize
    {
        get => _fontSize;
        set => _fontSize = MathF.Max(1f, value);
    }

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool bold { get; set; }

    /// <summary>Distance between lines as a multiple of <see cref="fontSize"/>.</summary>
    public float lineSpacing { get; set; } = 1f;
}
