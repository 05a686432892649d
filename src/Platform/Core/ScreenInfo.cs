using System.Numerics;

namespace Platform.Core;

/// <summary>The size of the window (or of the headless host's virtual screen) in pixels.</summary>
public sealed class ScreenInfo
{
    public int width { get; private set; } = 540;

    public int height { get; private set; } = 960;

    public Vector2 size => new(width, height);

    public float aspect => height == 0 ? 1f : width / (float)height;

    public void Resize(int newWidth, int newHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newHeight);
        width = newWidth;
        height = newHeight;
    }
}
