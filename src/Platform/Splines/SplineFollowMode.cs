namespace Platform.Splines;

/// <summary>Who leads when a follower and its object move along a spline.</summary>
public enum SplineFollowMode
{
    /// <summary>The follower moves its object along the spline at its follow speed.</summary>
    Drive = 0,

    /// <summary>Something else moves the object (a physics body, say); the follower projects it each update and keeps up.</summary>
    Trace = 1,
}
