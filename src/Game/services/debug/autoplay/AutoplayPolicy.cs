namespace GameCore.GameScene.Autoplay;

/// <summary>
/// How the autoplay bot plays a level: <see cref="Careful"/> plans to win it; every other policy
/// is a careless player who makes one mistake on purpose, so that a level can be shown to punish it.
/// </summary>
public enum AutoplayPolicy
{
    /// <summary>Plans to win: an even bar as heavy as it can be, a squat under every bar, lava only with plates to spare, every lift's requirement carried, magnets passed wide when their plate counts.</summary>
    Careful,

    /// <summary>Takes every stand it can reach with the left bar end and never one with the right, whatever the lean.</summary>
    LeftSideOnly,

    /// <summary>Takes every stand it can reach with the right bar end and never one with the left, whatever the lean.</summary>
    RightSideOnly,

    /// <summary>Takes every stand it can reach with either end, whatever the lean.</summary>
    TakeEverything,

    /// <summary>Plays carefully but never swipes down, so it runs into squat bars standing.</summary>
    NeverSquat,

    /// <summary>Plays carefully but as if no lift asked for any weight, keeping the bar as even as it can: it carries what an even bar gives, not what a lift wants.</summary>
    IgnoreLiftRequirement,

    /// <summary>Takes no plate before the first lava pool and runs straight into it.</summary>
    EmptyIntoLava,

    /// <summary>Plays carefully but passes magnets as if they pulled nothing.</summary>
    IgnoreMagnets,
}
