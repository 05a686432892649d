namespace ZelmoCoreModules.SplineRunner.Api;

/// <summary>Where the runner steers to sideways.</summary>
public interface ISplineRunnerControl
{
    /// <summary>The world x the runner steers to; keeps its last value after <see cref="Stop"/>.</summary>
    float targetOffsetX { get; }

    /// <summary>Begins producing <see cref="targetOffsetX"/>.</summary>
    void Start();

    /// <summary>Ends producing <see cref="targetOffsetX"/>.</summary>
    void Stop();
}
