namespace GameCore.GameScene.Audio;

/// <summary>The game's sounds, by what they answer.</summary>
public enum SoundId
{
    /// <summary>A plate lands on a bar end.</summary>
    PlateClink,

    /// <summary>A bar end is full and refuses a plate: a blocked, dull knock.</summary>
    Full,

    /// <summary>The lifter squats under a bar: a short whoosh.</summary>
    Squat,

    /// <summary>Lava takes plates.</summary>
    LavaHiss,

    /// <summary>A magnet pulls a plate away.</summary>
    MagnetClank,

    /// <summary>A lift starts to take plates.</summary>
    LiftRumble,

    /// <summary>The piston passes a mark of the finish's scale; played as a rising sequence.</summary>
    FinishMark,

    /// <summary>A gem is counted; played as a rising sequence.</summary>
    GemCount,

    /// <summary>The level is won.</summary>
    Win,

    /// <summary>The level is lost.</summary>
    Lose,

    /// <summary>A tap on a button, a window or the start screen.</summary>
    ButtonTick,
}
