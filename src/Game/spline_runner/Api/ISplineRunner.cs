using Platform.Splines;

namespace ZelmoCoreModules.SplineRunner.Api;

/// <summary>A runner moved by a spline follower rather than by physics.</summary>
public interface ISplineRunner
{
    bool killed { get; }

    SplineFollower splineFollower { get; }

    void OnStartMove();
}
