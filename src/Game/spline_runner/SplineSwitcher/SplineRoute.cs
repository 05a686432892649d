using System.Numerics;
using Platform.Splines;

namespace ZelmoCoreModules.SplineRunner.SplineSwitcher;

/// <summary>
/// The way a runner takes through a level's splines from the start of the first, worked out the
/// way the linear commutator switches: from where the runner enters a spline, the first junction
/// ahead that joins exactly two splines leads onto the other one (never back onto a spline already
/// on the route); the route ends at the end of the spline it reaches last.
/// </summary>
public sealed class SplineRoute
{
    private readonly List<Leg> _legs = [];

    private SplineRoute()
    {
    }

    /// <summary>The stretches of the route, in running order.</summary>
    public IReadOnlyList<Leg> legs => _legs;

    /// <summary>The route's whole length, metres.</summary>
    public double length { get; private set; }

    /// <summary>The spline the route ends on.</summary>
    public SplineComputer last => _legs[^1].spline;

    /// <summary>The route from the start of <paramref name="first"/>.</summary>
    public static SplineRoute From(SplineComputer first)
    {
        ArgumentNullException.ThrowIfNull(first);
        var route = new SplineRoute();
        var spline = first;
        var from = 0.0;
        while (true)
        {
            var (to, next) = NextJunction(spline, from);
            var fromDistance = spline.PercentToDistance(from);
            var length = spline.PercentToDistance(to) - fromDistance;
            route._legs.Add(new Leg(spline, from, to, fromDistance, route.length, length));
            route.length += length;
            if (next is not { } target || route._legs.Exists(l => l.spline == target.spline))
            {
                return route;
            }

            spline = target.spline;
            from = spline.GetPointPercent(target.pointIndex);
        }
    }

    /// <summary>How far along the route the point of the route nearest to <paramref name="point"/> lies, metres.</summary>
    public double DistanceOf(Vector3 point)
    {
        var best = double.PositiveInfinity;
        var distance = 0.0;
        foreach (var leg in _legs)
        {
            var sample = leg.spline.Project(point, leg.from, leg.to);
            var away = Vector3.DistanceSquared(sample.position, point);
            if (away < best)
            {
                best = away;
                distance = leg.DistanceAt(sample.percent);
            }
        }

        return distance;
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
    public readonly record struct Leg(SplineComputer spline, double from, double to, double fromDistance, double startDistance, double length)
    {
        /// <summary>How far along the whole route the spline's point at <paramref name="percent"/> lies (held to this leg).</summary>
        public double DistanceAt(double percent) =>
            startDistance + Math.Clamp(spline.PercentToDistance(Math.Clamp(percent, from, to)) - fromDistance, 0.0, length);
    }
}
