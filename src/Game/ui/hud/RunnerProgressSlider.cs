using Platform.Container;
using Platform.Core;
using Platform.Splines;
using Platform.UI;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCoreModules.SplineRunner.Api;
using LevelSplines = GameCore.GameScene.GameplayItems.Splines;

namespace GameCore.GameScene.UI;

/// <summary>
/// Fills a slider with the runner's progress along the level: the distance run over the length of
/// the route from the start of the first spline to the end of the run, through the junctions the
/// runner takes.
/// </summary>
/// <remarks>
/// The route is worked out once, at start, the way the linear commutator switches: from where the
/// runner enters a spline, the first junction ahead that joins exactly two splines leads onto the
/// other one (never back onto a spline already on the route). The slider only moves forward, so a
/// bump backwards does not shake it. A frame allocates nothing.
/// </remarks>
public sealed class RunnerProgressSlider : Component, IUpdate
{
    /// <summary>The slider to fill, from 0 at the start to 1 at the end of the run.</summary>
    public Slider _slider = null!;

    private readonly List<Leg> _route = [];
    private double _length;
    private int _leg;
    private SplineTracer? _tracer;

    [Inject]
    public Level level { get; private set; } = null!;

    [Inject]
    public ISplineRunnerVelocity runner { get; private set; } = null!;

    /// <summary>The share of the route run so far, 0 to 1.</summary>
    public float progress { get; private set; }

    public void Update()
    {
        if (_tracer?.spline is not { } spline || _length <= 0.0)
        {
            return;
        }

        for (var i = _leg; i < _route.Count; i++)
        {
            var leg = _route[i];
            if (leg.spline != spline)
            {
                continue;
            }

            _leg = i;
            var along = Math.Clamp(spline.PercentToDistance(Math.Clamp(_tracer.percent, leg.from, leg.to)) - leg.fromDistance, 0.0, leg.length);
            var share = (float)((leg.startDistance + along) / _length);
            if (share > progress)
            {
                progress = share;
                _slider.normalizedValue = share;
            }

            return;
        }
    }

    protected override void Start()
    {
        _slider.normalizedValue = 0f;
        _tracer = runner.transform.sceneObject.GetComponent<SplineTracer>();
        if (level.GetComponentInChildren<LevelSplines>(includeInactive: true)?.first is { } first)
        {
            BuildRoute(first);
        }
    }

    private void BuildRoute(SplineComputer spline)
    {
        var from = 0.0;
        while (true)
        {
            var (to, next) = NextJunction(spline, from);
            var fromDistance = spline.PercentToDistance(from);
            var length = spline.PercentToDistance(to) - fromDistance;
            _route.Add(new Leg(spline, from, to, fromDistance, _length, length));
            _length += length;
            if (next is not { } target || _route.Exists(l => l.spline == target.spline))
            {
                return;
            }

            spline = target.spline;
            from = spline.GetPointPercent(target.pointIndex);
        }
    }

    /// <summary>The first junction of two splines ahead of <paramref name="from"/>, and where it leads; or the spline's end.</summary>
    private static (double at, Node.Connection? next) NextJunction(SplineComputer spline, double from)
    {
        var at = 1.0;
        Node.Connection? next = null;
        for (var i = 0; i < spline.pointCount; i++)
        {
            var percent = spline.GetPointPercent(i);
            if (percent <= from || percent > at || spline.GetNode(i) is not { connections.Count: 2 } node)
            {
                continue;
            }

            at = percent;
            next = node.connections[0].spline == spline && node.connections[0].pointIndex == i ? node.connections[1] : node.connections[0];
        }

        return (at, next);
    }

    /// <summary>A stretch of the route on one spline, from one percent to another, and where it starts along the whole route.</summary>
    private readonly record struct Leg(SplineComputer spline, double from, double to, double fromDistance, double startDistance, double length);
}
