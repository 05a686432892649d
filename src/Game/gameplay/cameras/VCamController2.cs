using Platform.Rendering;

namespace GameCore.GameScene.Cameras;

/// <summary>
/// Sets the framing body of the virtual camera on its object by the aspect ratio: the camera's
/// distance to its target and the target's horizontal place on the screen.
/// </summary>
public sealed class VCamController2 : VCamAspectAdapter
{
    public float _lowerCamDistance;

    public float _lowerScreenX;

    public float _upperCamDistance;

    public float _upperScreenX;

    private FramingBody? _framing;

    /// <summary>The framing body of the virtual camera on this object, looked up once.</summary>
    /// <exception cref="InvalidOperationException">The object carries no virtual camera with a framing body.</exception>
    public FramingBody framing =>
        _framing ??= GetComponent<VirtualCamera>()?.GetBody<FramingBody>() ?? throw new InvalidOperationException($"'{name}' needs a virtual camera with a framing body.");

    public override void UpdateSelf()
    {
        framing.cameraDistance = Adapt(_lowerCamDistance, _upperCamDistance);
        framing.screenX = Adapt(_lowerScreenX, _upperScreenX);
    }
}
