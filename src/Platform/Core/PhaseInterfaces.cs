namespace Platform.Core;

/// <summary>A component that is called once per frame, in the Update phase, while it is active and enabled.</summary>
public interface IUpdate
{
    void Update();
}

/// <summary>A component that is called once per fixed step, before physics, while it is active and enabled.</summary>
public interface IFixedUpdate
{
    void FixedUpdate();
}

/// <summary>
/// A component that poses a rig once per frame, after every Update and before LateUpdate, while
/// active and enabled: animators first, then IK solvers, then puppets (see <see cref="PoseStage"/>),
/// so that late updates (the camera brain, a character's own pose tweaks) see this frame's pose.
/// </summary>
public interface IPoseUpdate
{
    /// <summary>Which pass of the pose phase calls the component; read once when it is enabled, so it must not change.</summary>
    PoseStage poseStage { get; }

    void UpdatePose();
}

/// <summary>A component that is called once per frame after every Update and pose pass (poses, cameras), while active and enabled.</summary>
public interface ILateUpdate
{
    void LateUpdate();
}
