using System.Numerics;
using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>Projects world points with the camera a frame was drawn from, into window pixels (origin top left).</summary>
public sealed class WorldProjector : IWorldProjector
{
    /// <summary>The camera of the frame being drawn, or none.</summary>
    public Camera? camera { get; set; }

    public bool TryProject(Vector3 world, out Vector2 windowPixel, out float depth)
    {
        if (camera is null)
        {
            windowPixel = default;
            depth = 0f;
            return false;
        }

        var screen = camera.WorldToScreenPoint(world);
        depth = screen.Z;
        windowPixel = new Vector2(screen.X, camera.pixelHeight - screen.Y);
        return depth > 0f;
    }
}
