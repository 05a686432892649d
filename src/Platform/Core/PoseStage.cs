namespace Platform.Core;

/// <summary>The passes of the pose phase, in the order they run within a frame.</summary>
public enum PoseStage
{
    /// <summary>Animators sample their clips and write the rig's bones.</summary>
    Animation,

    /// <summary>IK solvers bend the animated limbs towards their targets.</summary>
    InverseKinematics,

    /// <summary>Puppets read the final pose, or write the bones from their simulated bodies.</summary>
    Physics,
}
