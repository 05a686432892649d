using System.Numerics;

namespace ZelmoCore.Game.Tiny;

/// <summary>Lines its children up along <see cref="_axis"/>, <see cref="_gap"/> apart, from <see cref="_start"/>.</summary>
public sealed class ArrangeChildren : TinyBehaviourArrange
{
    public Vector3 _start;

    public float _gap;

    /// <summary>Made unit length by <see cref="Arrange"/>.</summary>
    public Vector3 _axis;

    public override void Arrange()
    {
        if (_axis != Vector3.Zero)
        {
            _axis = Vector3.Normalize(_axis);
        }

        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).localPosition = _start + (_axis * (_gap * i));
        }
    }
}
