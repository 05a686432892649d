using System.Numerics;
using Platform.Core;

namespace ZelmoCore.Game.Tiny;

/// <summary>
/// Bobs its object along <see cref="_axis"/> on a sine of the game time, about the local position
/// it had before its first frame (<see cref="_applyOrigin"/>) or about its parent's origin.
/// </summary>
public sealed class WaveMovement : TinyBehaviourUpdate
{
    /// <summary>Radians per second.</summary>
    public float _frequency;

    public float _amplitude;

    /// <summary>Phase in radians, so that neighbours need not bob in step.</summary>
    public float _offset;

    public Vector3 _axis;

    public bool _applyOrigin;

    /// <summary>The local position before the first frame.</summary>
    public Vector3 _origin { get; private set; }

    /// <summary>Makes <paramref name="target"/> bob up and down about where it starts, every frame, at a random phase.</summary>
    /// <param name="amplitude">Metres up and down.</param>
    /// <param name="frequency">Radians per second.</param>
    public static WaveMovement Bob(SceneObject target, float amplitude, float frequency)
    {
        ArgumentNullException.ThrowIfNull(target);
        var bob = target.AddComponent<WaveMovement>();
        bob._updateMethod = UpdateMethod.PerFrame;
        bob._applyOrigin = true;
        bob._axis = Vector3.UnitY;
        bob._amplitude = amplitude;
        bob._frequency = frequency;
        bob._offset = EngineRandom.Range(0f, MathF.Tau);
        return bob;
    }

    public override void UpdateSelf(float dt)
    {
        var centre = _applyOrigin ? _origin : Vector3.Zero;
        transform.localPosition = centre + (_axis * (_amplitude * MathF.Sin(_offset + (_frequency * engine.Time.time))));
    }

    protected override void Start() => _origin = transform.localPosition;
}
