namespace GameCore.GameScene.Autoplay;

/// <summary>What a frame of an autoplayed attempt was, as <see cref="AutoplayFrames"/> tells it.</summary>
public enum AutoplayFrameKind
{
    /// <summary>Before the bot started the run, or after its report.</summary>
    Outside,

    /// <summary>The bot planned the run anew in it.</summary>
    Planning,

    /// <summary>The bot steered the run, planning nothing.</summary>
    Steady,

    /// <summary>After the bot let go of the steering (the finish took it over, or the runner fell), before its report.</summary>
    Finish,
}
