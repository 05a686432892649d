using System.Numerics;
using Platform.Core;

namespace GameCore.GameScene.GameplayItems;

/// <summary>Stretches a lift's pistons from the ground to the underside of its platform, wherever the platform is. Holds no game rule.</summary>
public sealed class LiftPistons : Component, ILateUpdate
{
    /// <summary>The moving platform.</summary>
    public Transform _platform = null!;

    /// <summary>The pistons' foot, local to the lift.</summary>
    public float _ground;

    /// <summary>The platform's underside below its origin.</summary>
    public float _underside;

    /// <summary>The rods (unit cylinders, 2 tall at scale 1) under the platform.</summary>
    public List<Transform> _rods = [];

    public void LateUpdate()
    {
        var top = _platform.localPosition.Y + _underside;
        var half = MathF.Max(0.01f, (top - _ground) * 0.5f);
        foreach (var rod in _rods)
        {
            var p = rod.localPosition;
            var s = rod.localScale;
            rod.localPosition = new Vector3(p.X, _ground + half, p.Z);
            rod.localScale = new Vector3(s.X, half, s.Z);
        }
    }
}
