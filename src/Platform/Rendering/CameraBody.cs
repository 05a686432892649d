using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The part of a <see cref="VirtualCamera"/> that places it relative to its follow target. The
/// camera moves toward the place the body wants, damped per axis of the camera's own frame.
/// </summary>
public abstract class CameraBody
{
    private const float NegligibleResidual = 0.01f;

    /// <summary>
    /// Seconds the camera takes to close all but 1 % of a gap, along its own right, up and forward
    /// axes; 0 follows at once.
    /// </summary>
    public Vector3 damping { get; set; }

    /// <summary>Where the body wants the camera this frame.</summary>
    internal abstract Vector3 DesiredPosition(VirtualCamera camera, Transform target);

    /// <summary>The next camera position from <paramref name="current"/> toward <paramref name="desired"/> after <paramref name="deltaTime"/>.</summary>
    internal Vector3 Damp(Vector3 current, Vector3 desired, Quaternion cameraRotation, float deltaTime)
    {
        var gap = Vector3.Transform(desired - current, Quaternion.Conjugate(cameraRotation));
        var closed = new Vector3(
            gap.X * Fraction(damping.X, deltaTime),
            gap.Y * Fraction(damping.Y, deltaTime),
            gap.Z * Fraction(damping.Z, deltaTime));
        return current + Vector3.Transform(closed, cameraRotation);
    }

    // Exponential approach that leaves NegligibleResidual of the gap after `time` seconds, however the frames fall.
    private static float Fraction(float time, float deltaTime) =>
        time <= 0f ? 1f : 1f - MathF.Pow(NegligibleResidual, deltaTime / time);
}
