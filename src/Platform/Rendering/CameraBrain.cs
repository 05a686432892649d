using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Drives the <see cref="Camera"/> on its object from the live <see cref="VirtualCamera"/>: the
/// active one of highest priority, the most recently activated on a tie. When the live camera
/// changes, position, rotation and field of view blend from the shot on screen to the new camera
/// over <see cref="blendTime"/> seconds with an ease in and out; a blend time of 0 cuts.
/// </summary>
/// <remarks>
/// Runs in the late update, after every object has moved, on game time. The first live camera is
/// cut to. With no live camera the camera stays where it is.
/// </remarks>
public sealed class CameraBrain : Component, ILateUpdate
{
    // A blend ends once its time is up to within this, so summed frame times that fall a rounding short still finish it.
    private const float BlendEndTolerance = 1e-4f;

    private Camera? _camera;
    private CameraPose _blendFrom;
    private float _blendElapsed;
    private bool _hasDriven;

    /// <summary>Seconds a change of live camera takes; 0 or less cuts.</summary>
    public float blendTime { get; set; } = 1f;

    /// <summary>The virtual camera being filmed through, or none.</summary>
    public VirtualCamera? liveCamera { get; private set; }

    public bool isBlending { get; private set; }

    public void LateUpdate()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is null)
        {
            return;
        }

        var deltaTime = engine.Time.deltaTime;
        var candidates = engine.Rendering.virtualCameras;
        VirtualCamera? best = null;
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            candidate.UpdatePose(deltaTime);
            if (best is null || candidate.priority > best.priority
                || (candidate.priority == best.priority && candidate.activationOrder > best.activationOrder))
            {
                best = candidate;
            }
        }

        if (best is null)
        {
            liveCamera = null;
            isBlending = false;
            return;
        }

        if (best != liveCamera)
        {
            isBlending = _hasDriven && blendTime > 0f;
            _blendFrom = new CameraPose(_camera.transform.position, _camera.transform.rotation, _camera.fieldOfView);
            _blendElapsed = 0f;
            liveCamera = best;
        }
        else if (isBlending)
        {
            _blendElapsed += deltaTime;
        }

        var shot = best.pose;
        if (isBlending)
        {
            if (_blendElapsed >= blendTime - BlendEndTolerance)
            {
                isBlending = false;
            }
            else
            {
                shot = CameraPose.Lerp(_blendFrom, shot, EaseInOut(_blendElapsed / blendTime));
            }
        }

        _camera.transform.SetPositionAndRotation(shot.position, shot.rotation);
        _camera.fieldOfView = shot.fieldOfView;
        _hasDriven = true;
    }

    private static float EaseInOut(float t) => t * t * (3f - (2f * t));
}
