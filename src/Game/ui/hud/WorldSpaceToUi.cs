using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace ZelmoCore.Tools.LittleHelpers;

/// <summary>
/// Keeps a canvas element at the screen point where a camera sees a world position, placed again
/// whenever asked (the world point or the camera may have moved).
/// </summary>
/// <remarks>The element must sit under a screen-space canvas, where a transform's position is a screen pixel.</remarks>
public sealed class WorldSpaceToUi : Component
{
    /// <summary>The camera that sees the world point.</summary>
    public Camera? camera;

    /// <summary>The world point the element is kept at.</summary>
    public Vector3 worldPosition { get; private set; }

    /// <summary>Puts the element at the screen point of <paramref name="world"/> now.</summary>
    public void Place(Vector3 world)
    {
        worldPosition = world;
        Replace();
    }

    /// <summary>Projects the world point again and moves the element there; does nothing without a camera.</summary>
    public void Replace()
    {
        if (camera is null)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(worldPosition);
        transform.position = new Vector3(screen.X, screen.Y, 0f);
    }
}
