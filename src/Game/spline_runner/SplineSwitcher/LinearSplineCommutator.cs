using Platform.Container;
using Platform.Logging;
using Platform.Splines;
using ZelmoCore.Game.Views;

namespace ZelmoCoreModules.SplineRunner.SplineSwitcher;

/// <summary>
/// Sits beside a spline tracer: when the tracer passes a node that joins exactly two splines, moves
/// the tracer, and every subscriber's spline user of the same id, onto the other spline at the
/// node's point, and announces the new spline on the hub's <see cref="SwitchSplineSignal"/>.
/// </summary>
/// <remarks>
/// Passing the same node again from the new spline does not switch back. Node events come from the
/// tracer's own update, on the main thread.
/// </remarks>
public sealed partial class LinearSplineCommutator : CoreView
{
    public const string TooManyConnectionsMessage = "It's linear (!) commutator. Node should has only two connections.";

    /// <summary>Group id: subscribers with the same id switch along.</summary>
    public int _id;

    private readonly List<SplineUser> _splineUsers = [];
    private SplineTracer? _splineTracer;
    private SplineComputer? _prevSpline;

    /// <summary>Every subscriber the scene binds.</summary>
    [Inject]
    public List<SplineCommutatorSubscriber> subscribers { get; set; } = [];

    /// <summary>The tracer on this object.</summary>
    /// <exception cref="InvalidOperationException">The object carries no spline tracer.</exception>
    public SplineTracer splineTracer =>
        _splineTracer ??= GetComponent<SplineTracer>() ?? throw new InvalidOperationException($"The commutator on '{name}' needs a spline tracer beside it.");

    protected override void Start()
    {
        foreach (var subscriber in subscribers)
        {
            if (subscriber.id == _id)
            {
                _splineUsers.Add(subscriber.splineUser);
            }
        }

        _splineUsers.Add(splineTracer);
        splineTracer.onNode += OnNodePassed;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_splineTracer is not null)
        {
            _splineTracer.onNode -= OnNodePassed;
        }
    }

    private static void Switch(SplineUser user, in Node.Connection target)
    {
        user.spline = target.spline;
        user.Rebuild();
        if (user is SplineTracer tracer)
        {
            var percent = tracer.ClipPercent(target.spline.GetPointPercent(target.pointIndex));
            tracer.SetPercent(percent, handleJunctions: false);
        }
    }

    private void OnNodePassed(IReadOnlyList<PassedNode> passed)
    {
        var first = passed[0];
        var connections = first.node.connections;
        if (connections.Count <= 1)
        {
            return;
        }

        if (connections.Count > 2)
        {
            Log.Error(TooManyConnectionsMessage);
            return;
        }

        var current = splineTracer.spline;
        var from = -1;
        for (var i = 0; i < 2; i++)
        {
            if (connections[i].spline == current && connections[i].pointIndex == first.pointIndex)
            {
                from = i;
                break;
            }
        }

        if (from < 0)
        {
            return;
        }

        var target = connections[1 - from];
        if (target.spline == _prevSpline)
        {
            return;
        }

        _prevSpline = connections[from].spline;
        foreach (var user in _splineUsers)
        {
            Switch(user, target);
        }

        hub.Get<SwitchSplineSignal>().Dispatch(target.spline);
    }
}
