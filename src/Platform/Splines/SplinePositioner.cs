namespace Platform.Splines;

/// <summary>
/// Places its object at a percent or a distance along its spline. Placed by distance, it keeps that
/// distance when the spline changes length; placed by percent, it keeps the percent.
/// </summary>
/// <remarks>A rebuild places it through <see cref="SetDistance"/> again, so an override that derives the distance is asked afresh.</remarks>
public class SplinePositioner : SplineTracer
{
    private double _distance;
    private bool _byDistance;

    public override void SetPercent(double percent, bool handleJunctions = false)
    {
        _byDistance = false;
        base.SetPercent(percent, handleJunctions);
    }

    /// <summary>Puts the object <paramref name="distance"/> world units from the spline's start (then clipped to the clip range).</summary>
    public virtual void SetDistance(double distance, bool handleJunctions = false)
    {
        if (spline is not null)
        {
            base.SetPercent(spline.DistanceToPercent(distance), handleJunctions);
        }

        _distance = distance;
        _byDistance = true;
    }

    protected override void Build()
    {
        if (_byDistance)
        {
            SetDistance(_distance);
        }
        else
        {
            base.Build();
        }
    }
}
