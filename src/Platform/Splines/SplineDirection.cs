namespace Platform.Splines;

/// <summary>Which way along a spline: toward percent 1 or toward percent 0.</summary>
public enum SplineDirection
{
    Forward = 0,
    Backward = 1,
}
