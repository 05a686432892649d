using Platform.UI;
using Raylib_cs;
using EngineColor = Platform.Core.Color;

namespace Platform.Desktop.Ui;

/// <summary>Converts the engine's screen space (origin bottom left, y up, colours in [0, 1]) to raylib's window space (origin top left, y down, bytes).</summary>
internal static class WindowSpace
{
    public static Rectangle ToWindow(Rect screen, int screenHeight) =>
        new(screen.x, screenHeight - screen.yMax, screen.width, screen.height);

    /// <summary>The colour with its alpha multiplied by <paramref name="alpha"/>.</summary>
    public static Color ToRaylib(EngineColor color, float alpha) =>
        new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a * alpha));

    /// <summary>Clips drawing to a screen rectangle, rounded to whole pixels.</summary>
    public static void BeginClip(Rect screen, int screenHeight)
    {
        var left = (int)MathF.Round(screen.x);
        var right = (int)MathF.Round(screen.xMax);
        var top = (int)MathF.Round(screenHeight - screen.yMax);
        var bottom = (int)MathF.Round(screenHeight - screen.y);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static byte ToByte(float c) => (byte)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
}
