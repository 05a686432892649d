using Platform.Core;
using Platform.UI;

namespace ZelmoCore.Game.Views.UI.Controls;

/// <summary>A picture an <see cref="Image"/> can show. The engine draws no bitmaps: a picture is a fill colour and a shape.</summary>
public readonly record struct UISprite(Color color, ImageShape shape = ImageShape.Circle, float cornerRadius = 0f)
{
    /// <summary>What <paramref name="image"/> shows now.</summary>
    public static UISprite Of(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new UISprite(image.color, image.shape, image.cornerRadius);
    }

    /// <summary>Makes <paramref name="image"/> show this picture.</summary>
    public void ShowOn(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.color = color;
        image.shape = shape;
        image.cornerRadius = cornerRadius;
    }
}
