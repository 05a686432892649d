using System.Numerics;
using Platform.Rendering;

namespace GameCore.GameScene.Cameras;

/// <summary>Sets the follow offset of a virtual camera's follow-offset body by the aspect ratio.</summary>
public sealed class VCamController3 : VCamAspectAdapter
{
    public Vector3 _lowerFollowOffset;

    public Vector3 _upperFollowOffset;

    /// <summary>The camera whose follow-offset body is set.</summary>
    public VirtualCamera _virtualCamera = null!;

    private FollowOffsetBody? _body;

    /// <summary>The follow-offset body of <see cref="_virtualCamera"/>, looked up once.</summary>
    /// <exception cref="InvalidOperationException">The camera has no follow-offset body.</exception>
    public FollowOffsetBody body =>
        _body ??= _virtualCamera.GetBody<FollowOffsetBody>() ?? throw new InvalidOperationException($"'{_virtualCamera.name}' needs a follow-offset body.");

    public override void UpdateSelf() => body.followOffset = Vector3.Lerp(_lowerFollowOffset, _upperFollowOffset, blend);
}
