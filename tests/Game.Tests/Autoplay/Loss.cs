namespace Game.Tests.Autoplay;

/// <summary>How a run is lost, as told by the moment of the kill (<see cref="KillMoment.Shows"/>) or by the finish.</summary>
public enum Loss
{
    /// <summary>The bar ends differed by a full lean.</summary>
    Lean,

    /// <summary>Standing, at a squat bar.</summary>
    SquatBar,

    /// <summary>In lava with an empty bar.</summary>
    Lava,

    /// <summary>Below the track it ran on: through a gap.</summary>
    Gap,

    /// <summary>On a surface, after a drop of more than a hard landing's height.</summary>
    HardLanding,

    /// <summary>Alive at the finish, with nothing on the bar.</summary>
    EmptyBar,
}
