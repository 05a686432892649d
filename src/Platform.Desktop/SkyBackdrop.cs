using System.Numerics;
using Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// The sky behind the scene: its gradient runs from the top of the window down to the camera's
/// horizon, and below the horizon everything is the bottom colour, which is also the default fog
/// colour, so the far end of the world melts into the sky.
/// </summary>
public static class SkyBackdrop
{
    public static void Draw(SceneLook look, Camera? camera, int width, int height)
    {
        var bottom = look.sky.bottom.ToNative();
        ClearBackground(bottom);
        var horizon = camera is null ? height : HorizonRow(camera, height);
        if (horizon > 0)
        {
            DrawRectangleGradientV(0, 0, width, horizon, look.sky.top.ToNative(), bottom);
        }
    }

    /// <summary>
    /// The window row (from the top) where the camera sees the horizon; 0 when it looks down past
    /// it, <paramref name="height"/> or more when the horizon is below the window.
    /// </summary>
    public static int HorizonRow(Camera camera, int height)
    {
        var forward = camera.transform.forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() < 1e-8f)
        {
            return forward.Y < 0f ? 0 : height;
        }

        var seen = Vector3.Transform(Vector3.Normalize(level), Quaternion.Conjugate(camera.transform.rotation));
        if (seen.Z <= 1e-4f)
        {
            return forward.Y < 0f ? 0 : height;
        }

        var viewportY = 0.5f + (0.5f * seen.Y / (seen.Z * camera.halfHeightAtUnitDistance));
        return (int)Math.Clamp(MathF.Round((1f - viewportY) * height), 0f, height * 4f);
    }
}
