using System.Numerics;

namespace ZelmoCore.Game.Tiny;

/// <summary>Spins its object about <see cref="_axis"/> of its own frame.</summary>
public sealed class SimpleRotate : TinyBehaviourUpdate
{
    private const float DegToRad = MathF.PI / 180f;

    public Vector3 _axis = Vector3.UnitY;

    /// <summary>Degrees per second.</summary>
    public float _speed = 180f;

    public override void UpdateSelf(float dt)
    {
        if (_axis == Vector3.Zero)
        {
            return;
        }

        var step = Quaternion.CreateFromAxisAngle(Vector3.Normalize(_axis), _speed * dt * DegToRad);
        transform.localRotation *= step;
    }
}
