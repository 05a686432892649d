using System.Numerics;
using Platform.Core;

namespace ZelmoCore.Game.Tiny;

/// <summary>Eases its object's world Euler angles toward <see cref="_target"/>'s plus <see cref="_offset"/>, angle by angle.</summary>
/// <remarks>The angles blend as plain numbers in [0, 360), so a target across the 0/360 seam is reached the long way round.</remarks>
public sealed class LerpRotation : TinyBehaviourUpdate
{
    public Transform? _target;

    /// <summary>Degrees added to the target's angles.</summary>
    public Vector3 _offset;

    /// <summary>Share of the remaining difference closed per second.</summary>
    public float _speed;

    public override void UpdateSelf(float dt)
    {
        if (_target is null)
        {
            return;
        }

        var t = Math.Clamp(_speed * dt, 0f, 1f);
        transform.eulerAngles = Vector3.Lerp(transform.eulerAngles, _target.eulerAngles + _offset, t);
    }
}
