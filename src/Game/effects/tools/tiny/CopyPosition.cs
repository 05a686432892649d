using System.Numerics;
using Platform.Core;

namespace ZelmoCore.Game.Tiny;

/// <summary>Keeps its object at <see cref="_target"/>'s world position plus <see cref="_offset"/>.</summary>
public sealed class CopyPosition : TinyBehaviourUpdate
{
    public Transform? _target;

    /// <summary>World offset from the target.</summary>
    public Vector3 _offset;

    public override void UpdateSelf(float dt)
    {
        if (_target is not null)
        {
            transform.position = _target.position + _offset;
        }
    }
}
