namespace Platform.Splines;

/// <summary>
/// Follows its object along its spline and reports the nodes it passes. Driving, it moves the object
/// at <see cref="followSpeed"/>; tracing, it lets something else (a physics body) move the object and
/// each update projects the object's position and advances to it.
/// </summary>
/// <remarks>The follower works in the update phase; a traced object moved in fixed steps is caught up once per frame.</remarks>
public sealed class SplineFollower : SplineTracer
{
    public SplineFollowMode followMode { get; set; } = SplineFollowMode.Drive;

    /// <summary>Whether a driving follower moves; a tracing one always keeps up.</summary>
    public bool follow { get; set; } = true;

    /// <summary>World units per second along the spline when driving.</summary>
    public float followSpeed { get; set; } = 1f;

    /// <summary>Which way a driving follower goes; its object still faces the spline's forward.</summary>
    public SplineDirection direction { get; set; } = SplineDirection.Forward;

    /// <summary>What a driving follower does at the end of its clip range.</summary>
    public SplineWrapMode wrapMode { get; set; } = SplineWrapMode.Clamp;

    protected override bool movesObject => followMode == SplineFollowMode.Drive;

    protected override void Build()
    {
        if (followMode == SplineFollowMode.Trace)
        {
            TraceObject(reportNodes: false);
        }
        else
        {
            base.Build();
        }
    }

    protected override void Advance(float deltaTime)
    {
        if (followMode == SplineFollowMode.Trace)
        {
            TraceObject(reportNodes: true);
        }
        else if (follow)
        {
            Drive(followSpeed * deltaTime);
        }
    }

    private void TraceObject(bool reportNodes)
    {
        // Seeded with the last place, where the projection starts looking.
        var sample = result;
        spline!.Project(transform.position, ref sample, clipFrom, clipTo);
        if (reportNodes)
        {
            MoveTo(in sample, CrossesSeam(percent, sample.percent));
        }
        else
        {
            Place(in sample);
        }
    }

    private void Drive(double distance)
    {
        var on = spline!;
        var low = on.PercentToDistance(clipFrom);
        var high = on.PercentToDistance(clipTo);
        var range = high - low;
        var d = on.PercentToDistance(percent) + (direction == SplineDirection.Forward ? distance : -distance);
        var wrapped = false;
        if (d > high)
        {
            wrapped = wrapMode == SplineWrapMode.Loop && range > 0;
            d = wrapped ? low + ((d - high) % range) : high;
        }
        else if (d < low)
        {
            wrapped = wrapMode == SplineWrapMode.Loop && range > 0;
            d = wrapped ? high - ((low - d) % range) : low;
        }

        var sample = default(SplineSample);
        on.Evaluate(ClipPercent(on.DistanceToPercent(d)), ref sample);
        MoveTo(in sample, wrapped);
    }
}
