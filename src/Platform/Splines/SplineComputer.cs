using System.Numerics;
using Platform.Core;

namespace Platform.Splines;

/// <summary>
/// A spline carried by a scene object. Its control points are in the object's local space, so the
/// curve moves, turns and scales with the object (a level template can be placed anywhere); every
/// answer is in world space. Nodes that join it to other splines are registered per control point.
/// </summary>
/// <remarks>
/// The curve's caches follow <see cref="version"/>, which changes when the points change or the
/// object (or a parent) moves: a still spline is never rebuilt. Main thread only.
/// </remarks>
public sealed class SplineComputer : Component, ISpline
{
    private readonly Spline _spline = new();
    private readonly List<NodeAttachment> _nodes = [];
    private int _syncedTransformVersion = -1;

    public int pointCount => _spline.pointCount;

    public ReadOnlySpan<SplinePoint> points => _spline.points;

    public bool isClosed
    {
        get => _spline.isClosed;
        set => _spline.isClosed = value;
    }

    /// <inheritdoc cref="Spline.sampleRate"/>
    public int sampleRate
    {
        get => _spline.sampleRate;
        set => _spline.sampleRate = value;
    }

    public int version => Synced().version;

    public SplinePoint GetPoint(int index) => _spline.GetPoint(index);

    public void SetPoint(int index, SplinePoint point) => _spline.SetPoint(index, point);

    public void SetPoints(ReadOnlySpan<SplinePoint> points) => _spline.SetPoints(points);

    public SplineSample Evaluate(double percent) => Synced().Evaluate(percent);

    public void Evaluate(double percent, ref SplineSample result) => Synced().Evaluate(percent, ref result);

    public Vector3 EvaluatePosition(double percent) => Synced().EvaluatePosition(percent);

    public void Project(Vector3 point, ref SplineSample result, double from = 0, double to = 1, int subdivisions = Spline.DefaultProjectionSubdivisions) =>
        Synced().Project(point, ref result, from, to, subdivisions);

    public SplineSample Project(Vector3 point, double from = 0, double to = 1) => Synced().Project(point, from, to);

    public double CalculateLength(double from = 0, double to = 1) => Synced().CalculateLength(from, to);

    public double Travel(double from, double distance, SplineDirection direction = SplineDirection.Forward) =>
        Synced().Travel(from, distance, direction);

    public double PercentToDistance(double percent) => Synced().PercentToDistance(percent);

    public double DistanceToPercent(double distance) => Synced().DistanceToPercent(distance);

    public double GetPointPercent(int index) => Synced().GetPointPercent(index);

    /// <summary>The node sitting on control point <paramref name="pointIndex"/>, if any.</summary>
    public Node? GetNode(int pointIndex)
    {
        foreach (var attachment in _nodes)
        {
            if (attachment.pointIndex == pointIndex)
            {
                return attachment.node;
            }
        }

        return null;
    }

    internal int nodeAttachmentCount => _nodes.Count;

    /// <summary>Attachments in order of their point index.</summary>
    internal NodeAttachment GetNodeAttachment(int index) => _nodes[index];

    internal void AttachNode(int pointIndex, Node node)
    {
        var existing = GetNode(pointIndex);
        if (existing is not null)
        {
            throw new InvalidOperationException($"Point {pointIndex} of spline '{name}' already carries node '{existing.name}'.");
        }

        var at = 0;
        while (at < _nodes.Count && _nodes[at].pointIndex < pointIndex)
        {
            at++;
        }

        _nodes.Insert(at, new NodeAttachment(pointIndex, node));
    }

    internal void DetachNode(int pointIndex, Node node) => _nodes.Remove(new NodeAttachment(pointIndex, node));

    protected internal override void OnDestroy()
    {
        foreach (var attachment in _nodes)
        {
            attachment.node.ForgetSpline(this);
        }

        _nodes.Clear();
    }

    private Spline Synced()
    {
        var transformVersion = transform.version;
        if (transformVersion != _syncedTransformVersion)
        {
            _syncedTransformVersion = transformVersion;
            _spline.space = transform.localToWorldMatrix;
        }

        return _spline;
    }
}
