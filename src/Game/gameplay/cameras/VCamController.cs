using System.Numerics;
using Platform.Core;

namespace GameCore.GameScene.Cameras;

/// <summary>
/// Moves its own object after a positioner: to the positioner's place pushed along this object's
/// forward axis by a distance that follows the aspect ratio, turned as the positioner is. While
/// the game runs it closes <see cref="_followSpeed"/> × the physics step of the gap each step (20 %
/// with the defaults); the editing pass puts it there at once.
/// </summary>
public sealed class VCamController : VCamAspectAdapter
{
    /// <summary>Distance along this object's forward axis at the lower and the upper ratio.</summary>
    public float _lowerZ;

    public float _upperZ;

    /// <summary>Smoothing rate, per second.</summary>
    public float _followSpeed = 10f;

    /// <summary>The point and orientation to follow.</summary>
    public Transform _vcamPositioner = null!;

    public override void UpdateSelf()
    {
        var target = _vcamPositioner.position + (transform.forward * Adapt(_lowerZ, _upperZ));
        if (editing)
        {
            transform.SetPositionAndRotation(target, _vcamPositioner.rotation);
            return;
        }

        var t = Math.Clamp(_followSpeed * engine.Time.fixedDeltaTime, 0f, 1f);
        transform.SetPositionAndRotation(Vector3.Lerp(transform.position, target, t), Quaternion.Lerp(transform.rotation, _vcamPositioner.rotation, t));
    }
}
