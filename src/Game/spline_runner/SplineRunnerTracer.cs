using Platform.Core;
using Platform.Splines;

namespace ZelmoCoreModules.SplineRunner;

/// <summary>
/// The runner's spline user: traces its object, which physics moves, in every physics step and
/// reports the nodes it passes. Tracing in the step itself (before the move controller's tick)
/// puts a switch at a node in place for that very step, so the runner never sees the end of a
/// spline that a junction continues.
/// </summary>
/// <remarks>It never moves its object. Main thread only.</remarks>
public sealed class SplineRunnerTracer : SplineTracer, IFixedUpdate
{
    private SplineComputer? _traced;

    protected override bool movesObject => false;

    void IFixedUpdate.FixedUpdate()
    {
        if (spline is null)
        {
            return;
        }

        if (_traced != spline)
        {
            Rebuild();
            return;
        }

        var sample = Projected();
        MoveTo(in sample, CrossesSeam(percent, sample.percent));
    }

    protected override void Build()
    {
        _traced = spline;
        var sample = Projected();
        Place(in sample);
    }

    private SplineSample Projected()
    {
        // Seeded with the last place, where the projection starts looking.
        var sample = result;
        spline!.Project(transform.position, ref sample, clipFrom, clipTo);
        return sample;
    }
}
