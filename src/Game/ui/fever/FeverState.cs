namespace ZelmoCore.Game.API;

/// <summary>The state of the fever meter.</summary>
public enum FeverState
{
    /// <summary>Frozen for the rest of the scene (the level finished or was won).</summary>
    Stop = 0,

    /// <summary>Draining over time and fed by each gain.</summary>
    Gain = 1,

    /// <summary>Full: the meter empties over the cooling time, then gaining resumes.</summary>
    Fever = 2,
}
