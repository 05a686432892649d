namespace ZelmoCoreModules.SplineRunner.Api;

/// <summary>How fast the runner runs along its spline.</summary>
public interface ISplineRunnerSpeedController
{
    /// <summary>World units per second along the spline; read once per physics step.</summary>
    float speed { get; }

    /// <summary>Starts the speed from rest.</summary>
    void OnStartMove();
}
