namespace Platform.Splines;

/// <summary>A node that a tracer passed, with the connection (its spline and control point) through which it passed.</summary>
public readonly record struct PassedNode(Node node, Node.Connection connection)
{
    /// <summary>The control point of the tracer's spline at which the node was passed.</summary>
    public int pointIndex => connection.pointIndex;
}
