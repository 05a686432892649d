using System.Numerics;
using Platform.Core;

namespace Platform.Splines;

/// <summary>
/// Projects a target onto its spline every update (within the clip range) and places its own object
/// at the projection, shifted by <see cref="SplineTracer.motion"/>. Reports the nodes that the
/// projection passes.
/// </summary>
public class SplineProjector : SplineTracer
{
    public Transform? projectTarget { get; set; }

    protected override void Build()
    {
        if (projectTarget is null)
        {
            base.Build();
        }
        else
        {
            ProjectTarget(reportNodes: false);
        }
    }

    protected override void Advance(float deltaTime)
    {
        if (projectTarget is not null)
        {
            ProjectTarget(reportNodes: true);
        }
    }

    /// <summary>Projects a point onto the clip range of the spline; extensions may adjust the result or the motion here.</summary>
    protected virtual void Project(Vector3 point, ref SplineSample result) => spline!.Project(point, ref result, clipFrom, clipTo);

    private void ProjectTarget(bool reportNodes)
    {
        // Seeded with the last place, where the projection starts looking.
        var sample = result;
        Project(projectTarget!.position, ref sample);
        if (reportNodes)
        {
            MoveTo(in sample, CrossesSeam(percent, sample.percent));
        }
        else
        {
            Place(in sample);
        }
    }
}
