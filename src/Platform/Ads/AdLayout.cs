using System.Numerics;
using Platform.UI;

namespace Platform.Ads;

/// <summary>
/// Where the test ads sit on a screen, in screen pixels (origin bottom left, y up, as pointers
/// are): sizes are in points of a 360 × 640 screen, scaled to fit the real one.
/// </summary>
/// <remarks>Shared by the network's input (the close button) and the window that draws the ads.</remarks>
public readonly struct AdLayout
{
    private const float CloseButtonPoints = 36f;
    private const float MarginPoints = 12f;

    public AdLayout(int screenWidth, int screenHeight)
    {
        width = screenWidth;
        height = screenHeight;
        scale = MathF.Max(0.01f, MathF.Min(screenWidth / 360f, screenHeight / 640f));
    }

    public float width { get; }

    public float height { get; }

    /// <summary>Pixels per point.</summary>
    public float scale { get; }

    public Rect screen => new(0f, 0f, width, height);

    /// <summary>The whole strip a banner takes, edge to edge, at its end of the screen.</summary>
    public Rect BannerStrip(AdSize size, AdPosition position)
    {
        var stripHeight = size.height * scale;
        return new Rect(0f, position == AdPosition.Bottom ? 0f : height - stripHeight, width, stripHeight);
    }

    /// <summary>The banner's creative, centred in its strip (narrower than the strip on a wide screen).</summary>
    public Rect BannerCreative(AdSize size, AdPosition position)
    {
        var strip = BannerStrip(size, position);
        var creativeWidth = MathF.Min(width, size.width * scale);
        return new Rect((width - creativeWidth) * 0.5f, strip.y, creativeWidth, strip.height);
    }

    /// <summary>The close button of a full-screen ad, in the top-right corner.</summary>
    public Rect closeButton
    {
        get
        {
            var side = CloseButtonPoints * scale;
            var margin = MarginPoints * scale;
            return new Rect(new Vector2(width - margin - side, height - margin - side), new Vector2(side, side));
        }
    }
}
