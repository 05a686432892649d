namespace Platform.Splines;

/// <summary>A stretch of a spline between two percents, <paramref name="from"/> ≤ <paramref name="to"/>.</summary>
public readonly record struct PercentRange(double from, double to);
