using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A place the main camera can be filmed from. While its object is active and it is enabled it is
/// a candidate (it registers with the engine's cameras on enable and leaves on disable); the
/// <see cref="CameraBrain"/> on the main camera films through the candidate of the highest
/// <see cref="priority"/> (the most recently activated on a tie) and blends between them.
/// </summary>
/// <remarks>
/// The camera's pose is its own transform. Each frame the brain moves it by its <see cref="body"/>
/// toward the <see cref="follow"/> target and turns it toward <see cref="lookAt"/>; without a target
/// (or a body) it stays where it is, so clearing <see cref="follow"/> leaves the camera in place.
/// </remarks>
public sealed class VirtualCamera : Component
{
    private float _fieldOfView = 60f;
    private bool _poseStale = true;

    public int priority { get; set; } = 10;

    /// <summary>The object the body keeps the camera placed against; none holds the camera still.</summary>
    public Transform? follow { get; set; }

    /// <summary>The object the camera turns to face; none keeps the camera's own rotation.</summary>
    public Transform? lookAt { get; set; }

    /// <summary>Vertical field of view in degrees given to the main camera while this one is live.</summary>
    public float fieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    /// <summary>How the camera is placed against <see cref="follow"/>: a <see cref="FollowOffsetBody"/>, a <see cref="FramingBody"/>, or none.</summary>
    public CameraBody? body { get; set; }

    /// <summary>Order of the last activation, across the engine's virtual cameras; later is larger.</summary>
    internal long activationOrder { get; private set; }

    internal CameraPose pose => new(transform.position, transform.rotation, fieldOfView);

    /// <summary>The body as a <typeparamref name="T"/>, or none if it is another kind.</summary>
    public T? GetBody<T>()
        where T : CameraBody => body as T;

    /// <summary>Moves and turns the camera's object for this frame.</summary>
    internal void UpdatePose(float deltaTime)
    {
        if (follow is { sceneObject.isDestroyed: false } target && body is not null)
        {
            var desired = body.DesiredPosition(this, target);

            // Newly activated cameras go straight to their place instead of gliding in from where they were left.
            transform.position = _poseStale ? desired : body.Damp(transform.position, desired, transform.rotation, deltaTime);
        }

        _poseStale = false;
        if (lookAt is { sceneObject.isDestroyed: false } focus)
        {
            transform.LookAt(focus.position);
        }
    }

    protected internal override void OnEnable()
    {
        activationOrder = engine.Rendering.Add(this);
        _poseStale = true;
    }

    protected internal override void OnDisable() => engine.Rendering.Remove(this);
}
