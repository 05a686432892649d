using Platform.Core;

namespace Platform.Splines;

/// <summary>
/// A spline user with a place on its spline (<see cref="result"/>) that reports the nodes it passes:
/// whenever it moves over control points that carry nodes, <see cref="onNode"/> lists them in the
/// order passed.
/// </summary>
/// <remarks>
/// A node is passed when the tracer moves onto or beyond its point; one that starts exactly on the
/// point does not pass it by leaving. Moves that a node handler makes report nothing, so a handler
/// can move the tracer (onto another spline, say) without recursion.
/// </remarks>
public abstract class SplineTracer : SplineUser
{
    // Room for the nodes a move passes at once (a junction's few), made with the tracer rather than at its first node.
    private const int NodesPassedAtOnce = 4;

    private readonly List<PassedNode> _passed = new(NodesPassedAtOnce);
    private SplineSample _result;
    private bool _reporting;

    /// <summary>The tracer's percent on its spline.</summary>
    public double percent => _result.percent;

    /// <summary>The tracer's place on its spline.</summary>
    public ref readonly SplineSample result => ref _result;

    /// <summary>How the tracer places its object on <see cref="result"/>, for tracers that move their object.</summary>
    public SplineMotion motion { get; } = new();

    /// <summary>Raised with the nodes passed by one move; the list is reused, so copy what must outlive the call.</summary>
    public event Action<IReadOnlyList<PassedNode>>? onNode;

    /// <summary>Whether the tracer places its object on its sample.</summary>
    protected virtual bool movesObject => true;

    /// <summary>
    /// Puts the tracer at <paramref name="percent"/> (clipped to the clip range). Without
    /// <paramref name="handleJunctions"/> it jumps there and reports no nodes.
    /// Without a spline the percent is kept for when one is set.
    /// </summary>
    public virtual void SetPercent(double percent, bool handleJunctions = false)
    {
        var target = ClipPercent(percent);
        if (spline is null)
        {
            _result.percent = target;
            return;
        }

        var sample = default(SplineSample);
        spline.Evaluate(target, ref sample);
        if (handleJunctions)
        {
            MoveTo(in sample, wrapped: false);
        }
        else
        {
            Place(in sample);
        }
    }

    protected override void Build() => SetPercent(_result.percent);

    /// <summary>Takes <paramref name="sample"/> as the tracer's place without reporting nodes.</summary>
    protected void Place(in SplineSample sample)
    {
        _result = sample;
        if (movesObject)
        {
            motion.Apply(transform, in _result);
        }
    }

    /// <summary>Takes <paramref name="sample"/> as the tracer's place and reports the nodes between the old place and it.</summary>
    /// <param name="wrapped">The move went across the end of the clip range and on from its other end.</param>
    protected void MoveTo(in SplineSample sample, bool wrapped)
    {
        var from = _result.percent;
        Place(in sample);
        ReportPassedNodes(from, sample.percent, wrapped);
    }

    /// <summary>
    /// Whether a jump between two projected percents is better read as a short move across the seam
    /// of a closed spline than as a long move around it.
    /// </summary>
    protected bool CrossesSeam(double from, double to) =>
        spline is { isClosed: true } && clipFrom <= 0 && clipTo >= 1 && Math.Abs(to - from) > 0.5;

    private void ReportPassedNodes(double from, double to, bool wrapped)
    {
        if (_reporting || onNode is null || spline is null || from == to)
        {
            return;
        }

        _passed.Clear();
        var forward = wrapped ? to < from : to > from;
        if (forward)
        {
            if (wrapped)
            {
                Collect(spline, ascending: true, from, includeLow: false, clipTo, includeHigh: true);
                Collect(spline, ascending: true, clipFrom, includeLow: true, to, includeHigh: true);
            }
            else
            {
                Collect(spline, ascending: true, from, includeLow: false, to, includeHigh: true);
            }
        }
        else if (wrapped)
        {
            Collect(spline, ascending: false, clipFrom, includeLow: true, from, includeHigh: false);
            Collect(spline, ascending: false, to, includeLow: true, clipTo, includeHigh: true);
        }
        else
        {
            Collect(spline, ascending: false, to, includeLow: true, from, includeHigh: false);
        }

        if (_passed.Count == 0)
        {
            return;
        }

        _reporting = true;
        try
        {
            onNode?.Invoke(_passed);
        }
        finally
        {
            _reporting = false;
        }
    }

    private void Collect(SplineComputer on, bool ascending, double low, bool includeLow, double high, bool includeHigh)
    {
        var count = on.nodeAttachmentCount;
        for (var i = 0; i < count; i++)
        {
            var attachment = on.GetNodeAttachment(ascending ? i : count - 1 - i);
            if (attachment.pointIndex >= on.pointCount)
            {
                continue; // the spline lost that point since the node was attached
            }

            var p = on.GetPointPercent(attachment.pointIndex);
            if ((includeLow ? p >= low : p > low) && (includeHigh ? p <= high : p < high))
            {
                _passed.Add(new PassedNode(attachment.node, new Node.Connection(on, attachment.pointIndex)));
            }
        }
    }
}
