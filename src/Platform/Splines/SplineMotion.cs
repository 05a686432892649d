using System.Numerics;
using Platform.Core;

namespace Platform.Splines;

/// <summary>How a spline user places its object on a sample: which parts to apply and how far off the curve.</summary>
public sealed class SplineMotion
{
    /// <summary>Shift from the curve: x along the sample's right, y along its up, in world units.</summary>
    public Vector2 offset { get; set; }

    public bool applyPosition { get; set; } = true;

    /// <summary>Turn the object to the sample's rotation; skipped where the sample has no forward.</summary>
    public bool applyRotation { get; set; } = true;

    public Vector3 GetPosition(in SplineSample sample) => sample.position + (sample.right * offset.X) + (sample.up * offset.Y);

    public void Apply(Transform target, in SplineSample sample)
    {
        if (applyRotation && sample.forward != Vector3.Zero)
        {
            target.rotation = sample.rotation;
        }

        if (applyPosition)
        {
            target.position = GetPosition(sample);
        }
    }
}
