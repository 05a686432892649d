using System.Numerics;
using Platform.Container;
using Platform.Rendering;

namespace ZelmoCore.Game.Tiny;

/// <summary>Keeps its object turned to the camera: facing along the camera's own <see cref="_direction"/>, with the camera's up.</summary>
public sealed class Billboard : TinyBehaviourUpdate
{
    /// <summary>The direction, in the camera's frame, that the object's forward takes.</summary>
    public Vector3 _direction = Vector3.UnitZ;

    /// <summary>Whether to follow the scene's main camera (<see cref="mainCamera"/>) instead of <see cref="_camera"/>.</summary>
    public bool _injectCamera;

    public Camera? _camera;

    /// <summary>The scene's main camera, where the scene binds one.</summary>
    [Inject(Optional = true)]
    public Camera? mainCamera;

    public override void UpdateSelf(float dt)
    {
        var camera = _injectCamera ? mainCamera : _camera;
        if (camera is null)
        {
            return;
        }

        var turn = camera.transform.rotation;
        transform.LookAt(transform.position + Vector3.Transform(_direction, turn), Vector3.Transform(Vector3.UnitY, turn));
    }
}
