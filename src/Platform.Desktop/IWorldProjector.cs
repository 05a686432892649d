using System.Numerics;

namespace Platform.Desktop;

/// <summary>Maps world points to window pixels with the camera the frame was drawn from.</summary>
public interface IWorldProjector
{
    /// <summary>
    /// The window pixel (origin top left) of <paramref name="world"/> and its distance along the
    /// view; false when the point is behind the camera or there is no camera.
    /// </summary>
    bool TryProject(Vector3 world, out Vector2 windowPixel, out float depth);
}
