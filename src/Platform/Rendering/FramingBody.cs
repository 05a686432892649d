using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Places the camera, keeping its own rotation, so that the follow target is seen at a chosen
/// screen position and at a chosen distance along the view.
/// </summary>
public sealed class FramingBody : CameraBody
{
    /// <summary>The target's distance along the camera's view direction.</summary>
    public float cameraDistance { get; set; } = 10f;

    /// <summary>The target's horizontal place on screen: 0 the left edge, 0.5 the centre, 1 the right edge.</summary>
    public float screenX { get; set; } = 0.5f;

    /// <summary>The target's vertical place on screen: 0 the bottom edge, 0.5 the centre, 1 the top edge.</summary>
    public float screenY { get; set; } = 0.5f;

    internal override Vector3 DesiredPosition(VirtualCamera camera, Transform target)
    {
        var halfHeight = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        var aspect = camera.engine.Screen.aspect;
        var d = cameraDistance;
        var targetInView = new Vector3(((screenX * 2f) - 1f) * halfHeight * aspect * d, ((screenY * 2f) - 1f) * halfHeight * d, d);
        return target.position - Vector3.Transform(targetInView, camera.transform.rotation);
    }
}
