using Platform.Core;

namespace Platform.Splines;

/// <summary>
/// A point shared by splines: a junction. Each connection names a spline and the control point of
/// that spline that lies at the node. A node may join any number of splines; what to do at a node
/// is up to whoever listens to the tracers that pass it.
/// </summary>
/// <remarks>A control point carries at most one node. Destroying the node or a connected spline drops the connection.</remarks>
public sealed class Node : Component
{
    private readonly List<Connection> _connections = [];

    /// <summary>The connections in the order they were added.</summary>
    public IReadOnlyList<Connection> connections => _connections;

    /// <summary>Joins control point <paramref name="pointIndex"/> of <paramref name="spline"/> to this node; adding it again changes nothing.</summary>
    /// <exception cref="InvalidOperationException">Another node already sits on that point.</exception>
    public void AddConnection(SplineComputer spline, int pointIndex)
    {
        ArgumentNullException.ThrowIfNull(spline);
        ArgumentOutOfRangeException.ThrowIfNegative(pointIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(pointIndex, spline.pointCount);
        var connection = new Connection(spline, pointIndex);
        if (_connections.Contains(connection))
        {
            return;
        }

        spline.AttachNode(pointIndex, this);
        _connections.Add(connection);
    }

    public bool RemoveConnection(SplineComputer spline, int pointIndex)
    {
        if (!_connections.Remove(new Connection(spline, pointIndex)))
        {
            return false;
        }

        spline.DetachNode(pointIndex, this);
        return true;
    }

    internal void ForgetSpline(SplineComputer spline) => _connections.RemoveAll(c => c.spline == spline);

    protected internal override void OnDestroy()
    {
        foreach (var connection in _connections)
        {
            connection.spline.DetachNode(connection.pointIndex, this);
        }

        _connections.Clear();
    }

    /// <summary>One spline joined at the node, and the index of its control point that lies there.</summary>
    public readonly record struct Connection(SplineComputer spline, int pointIndex);
}
