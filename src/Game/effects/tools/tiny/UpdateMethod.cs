namespace ZelmoCore.Game.Tiny;

/// <summary>The frame phase in which a <see cref="TinyBehaviourUpdate"/> runs.</summary>
public enum UpdateMethod
{
    /// <summary>Never.</summary>
    None = 0,

    /// <summary>Once per frame, with the frame's time step.</summary>
    PerFrame = 1,

    /// <summary>Once per frame after every per-frame update, with the frame's time step.</summary>
    AfterFrame = 2,

    /// <summary>Once per physics step, with the fixed step.</summary>
    PerPhysicsStep = 3,
}
