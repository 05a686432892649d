using System.Numerics;
using Platform.Core;

namespace Platform.Desktop;

/// <summary>Engine colours (floats in [0, 1]) to the native renderer's bytes and shader vectors.</summary>
internal static class ColorConversion
{
    public static Raylib_cs.Color ToNative(this Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static Vector3 ToRgb(this Color c) => new(c.r, c.g, c.b);

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
