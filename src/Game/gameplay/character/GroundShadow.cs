using System.Numerics;
using Platform.Core;

namespace GameCore.GameScene.Character;

/// <summary>
/// Keeps a flat shadow on the ground under a body part (the hips), at the height of its own
/// parent's origin (the feet), so that the figure stays grounded wherever it stands or falls: the
/// renderer casts no shadows.
/// </summary>
public sealed class GroundShadow : Component, ILateUpdate
{
    /// <summary>What the shadow stays under.</summary>
    public Transform? body { get; set; }

    /// <summary>Height of the shadow above its parent's origin.</summary>
    public float lift { get; set; } = 0.015f;

    public void LateUpdate()
    {
        if (body is null)
        {
            return;
        }

        var ground = transform.parent?.position.Y ?? 0f;
        var above = body.position;
        transform.position = new Vector3(above.X, ground + lift, above.Z);
    }
}
