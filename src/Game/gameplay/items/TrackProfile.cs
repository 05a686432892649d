namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// The cross section of a track: a slab whose top is the drivable surface at the spline's height,
/// with a low kerb on each side, outside the drivable width. Sizes in world units.
/// </summary>
public readonly record struct TrackProfile(float width, float thickness, float kerbWidth, float kerbHeight)
{
    /// <summary>The game's track: kerbs a little higher than the runner's capsule is round, so they stop it instead of lifting it.</summary>
    public static TrackProfile Default(float width) => new(width, 0.4f, 0.3f, 0.45f);

    public float halfWidth => width * 0.5f;

    /// <summary>Half the width over the kerbs' outer faces.</summary>
    public float outerHalfWidth => halfWidth + kerbWidth;
}
