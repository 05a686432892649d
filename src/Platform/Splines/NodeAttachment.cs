namespace Platform.Splines;

/// <summary>A node registered on one control point of a spline.</summary>
internal readonly record struct NodeAttachment(int pointIndex, Node node);
