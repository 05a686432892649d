using System.Numerics;
using ZelmoCore.Game.Settings;

namespace ZelmoCoreModules.SplineRunner.Settings;

/// <summary>Tuning of the spline runner: when it runs, where it starts, how it steers and turns, and how slides map to offsets.</summary>
public sealed class SplineRunnerSettings : Settings<SplineRunnerSettings>
{
    /// <summary>Id of the scene state on whose entry the runner starts moving.</summary>
    [NotBlank]
    public string activateOnState = "Play";

    /// <summary>Id of the scene state on whose entry the runner stops.</summary>
    [NotBlank]
    public string deactivateOnState = "End";

    /// <summary>Distance in world units from the spline's start at which the runner is placed.</summary>
    [ValidRange(0, 5000, "metres")]
    public float runnerStartDistance = 8f;

    /// <summary>Gain of the sideways steering, per second.</summary>
    [ValidRange(0.1, 50, "per second")]
    public float steerVelocity = 5f;

    /// <summary>Range (x = min, y = max) of the per-step drag delta, as a fraction of the view's width.</summary>
    [MinNotAboveMax, ValidRange(-1, 1)]
    public Vector2 moveSensitivityDeltaInput = new(0f, 1f);

    /// <summary>Drag factor range matched to <see cref="moveSensitivityDeltaInput"/>.</summary>
    [MinNotAboveMax, ValidRange(0, 100)]
    public Vector2 moveSensitivityDeltaOutput = new(1f, 10f);

    /// <summary>Limits of the target sideways offset, world units.</summary>
    [MinNotAboveMax, ValidRange(-50, 50, "metres")]
    public Vector2 moveOffsetMinMax = new(-4f, 4f);

    /// <summary>Range of the steering error that turns the runner.</summary>
    [MinNotAboveMax, ValidRange(-50, 50, "metres")]
    public Vector2 moveRotateDiffMinMax = new(-1f, 1f);

    /// <summary>Turn angle in degrees matched to <see cref="moveRotateDiffMinMax"/>.</summary>
    [MinNotAboveMax, ValidRange(-180, 180, "degrees")]
    public Vector2 moveRotateMinMax = new(-30f, 30f);
}
