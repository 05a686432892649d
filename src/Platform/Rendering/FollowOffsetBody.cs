using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>Keeps the camera at a fixed offset from its follow target.</summary>
public sealed class FollowOffsetBody : CameraBody
{
    /// <summary>The camera's place relative to the target, in <see cref="space"/>.</summary>
    public Vector3 followOffset { get; set; } = new(0f, 5f, -10f);

    public FollowSpace space { get; set; } = FollowSpace.World;

    internal override Vector3 DesiredPosition(VirtualCamera camera, Transform target) =>
        target.position + (space == FollowSpace.Target ? Vector3.Transform(followOffset, target.rotation) : followOffset);
}
