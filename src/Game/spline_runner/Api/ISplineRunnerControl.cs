namespace ZelmoCoreModules.SplineRunner.Api;

/// <summary>Where the runner steers to sideways.</summary>
public interface ISplineRunnerControl
{
    /// <summary>The sideways offset from the spline the runner steers to (<see cref="SplineOffset"/>); keeps its last value after <see cref="Stop"/>.</summary>
    float targetOffsetX { get; }

    /// <summary>Begins producing <see cref="targetOffsetX"/>.</summary>
    void Start();

    /// <summary>Ends producing <see cref="targetOffsetX"/>.</summary>
    void Stop();
}
