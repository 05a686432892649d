namespace Platform.UI;

public enum ImageShape
{
    /// <summary>The element's rectangle, with corners rounded by <see cref="Image.cornerRadius"/>.</summary>
    Rectangle,

    /// <summary>The largest circle centred in the element's rectangle.</summary>
    Circle,
}
