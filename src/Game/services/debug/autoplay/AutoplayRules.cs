namespace GameCore.GameScene.Autoplay;

/// <summary>
/// What a policy believes about the game and what it wants: the planner simulates the rules it
/// believes in and scores plans by what it wants, so a careless policy walks into the rule it
/// ignores while playing the rest as carefully as <see cref="AutoplayPolicy.Careful"/> does.
/// </summary>
internal readonly record struct AutoplayRules
{
    /// <summary>A full lean kills, and the bar is kept well short of it.</summary>
    public bool leanKills { get; init; } = true;

    /// <summary>It swipes down at squat bars (and knows that standing under one kills).</summary>
    public bool squats { get; init; } = true;

    /// <summary>A lift carries only a heavy enough lifter (and a lift going up takes its price).</summary>
    public bool liftsAsk { get; init; } = true;

    /// <summary>Lava takes plates, and kills with an empty bar.</summary>
    public bool lavaHarms { get; init; } = true;

    /// <summary>Magnets pull plates off.</summary>
    public bool magnetsPull { get; init; } = true;

    /// <summary>No plate is taken before the first lava pool is behind.</summary>
    public bool emptyIntoLava { get; init; }

    /// <summary>The only bar end it takes plates with: -1 the left, +1 the right, 0 either.</summary>
    public int onlySide { get; init; }

    /// <summary>It wants as many plates as it can take, rather than the heaviest bar at the finish.</summary>
    public bool wantsEveryPlate { get; init; }

    /// <summary>It wants the bar even above all: any difference between the bar ends costs it more than the weight it would add.</summary>
    public bool wantsEvenBar { get; init; }

    public AutoplayRules()
    {
    }

    public static AutoplayRules For(AutoplayPolicy policy) => policy switch
    {
        AutoplayPolicy.Careful => new AutoplayRules(),
        AutoplayPolicy.LeftSideOnly => new AutoplayRules { leanKills = false, onlySide = -1, wantsEveryPlate = true },
        AutoplayPolicy.RightSideOnly => new AutoplayRules { leanKills = false, onlySide = 1, wantsEveryPlate = true },
        AutoplayPolicy.TakeEverything => new AutoplayRules { leanKills = false, wantsEveryPlate = true },
        AutoplayPolicy.NeverSquat => new AutoplayRules { squats = false },
        AutoplayPolicy.IgnoreLiftRequirement => new AutoplayRules { liftsAsk = false, wantsEvenBar = true },
        AutoplayPolicy.EmptyIntoLava => new AutoplayRules { lavaHarms = false, emptyIntoLava = true },
        AutoplayPolicy.IgnoreMagnets => new AutoplayRules { magnetsPull = false },
        _ => throw new ArgumentOutOfRangeException(nameof(policy), policy, "Unknown autoplay policy."),
    };
}
