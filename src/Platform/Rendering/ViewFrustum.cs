using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A camera's view as of one moment, for testing many spheres against it: what
/// <see cref="Camera.IsVisible"/> works out per call (the camera's place, the field of view, the
/// screen's aspect) is taken once.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector3 _position;
    private readonly Quaternion _inverseRotation;
    private readonly float _near;
    private readonly float _far;
    private readonly float _tanX;
    private readonly float _tanY;
    private readonly float _slackX;
    private readonly float _slackY;

    public ViewFrustum(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _position = camera.transform.position;
        _inverseRotation = Quaternion.Conjugate(camera.transform.rotation);
        _near = camera.nearClipPlane;
        _far = camera.farClipPlane;
        _tanY = camera.halfHeightAtUnitDistance;
        _tanX = _tanY * camera.aspect;
        _slackX = MathF.Sqrt(1f + (_tanX * _tanX));
        _slackY = MathF.Sqrt(1f + (_tanY * _tanY));
    }

    /// <summary>Whether a sphere overlaps the view between the clip planes (a conservative test: true near edges).</summary>
    public bool IsVisible(Vector3 worldCenter, float radius)
    {
        var local = Vector3.Transform(worldCenter - _position, _inverseRotation);
        if (local.Z + radius < _near || local.Z - radius > _far)
        {
            return false;
        }

        // Side planes through the camera: a point is inside while |x| <= z * tan(half angle).
        // The signed distance to such a plane is (|x| - z * t) / sqrt(1 + t^2).
        return (MathF.Abs(local.X) - (local.Z * _tanX)) <= radius * _slackX
            && (MathF.Abs(local.Y) - (local.Z * _tanY)) <= radius * _slackY;
    }
}
