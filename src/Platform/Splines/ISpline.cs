using System.Numerics;

namespace Platform.Splines;

/// <summary>
/// The questions a spline answers, all in world space. Percents run from 0 at the start to 1 at the
/// end in proportion to the distance along the curve, so a percent times the length is a distance.
/// </summary>
/// <remarks>Main thread only: answers come from lazily rebuilt caches.</remarks>
public interface ISpline
{
    int pointCount { get; }

    bool isClosed { get; }

    /// <summary>Bumped whenever the curve changes (points, closure, sample rate, placement in the world).</summary>
    int version { get; }

    SplinePoint GetPoint(int index);

    SplineSample Evaluate(double percent);

    /// <summary>Overwrites <paramref name="result"/> with the sample at <paramref name="percent"/> (clamped to [0, 1]).</summary>
    void Evaluate(double percent, ref SplineSample result);

    Vector3 EvaluatePosition(double percent);

    /// <summary>
    /// Finds the place between percents <paramref name="from"/> and <paramref name="to"/> nearest to
    /// <paramref name="point"/> and writes it into <paramref name="result"/>. Allocation-free.
    /// </summary>
    /// <remarks>
    /// The percent already in <paramref name="result"/> is where the search starts: a caller that
    /// projects a moving point into the same sample every step pays for the stretch around it, not
    /// for the whole spline. The answer is the same whatever that percent is.
    /// </remarks>
    /// <param name="subdivisions">Halvings of the nearest cached interval on the exact curve; each one quarters the remaining error.</param>
    void Project(Vector3 point, ref SplineSample result, double from = 0, double to = 1, int subdivisions = Spline.DefaultProjectionSubdivisions);

    SplineSample Project(Vector3 point, double from = 0, double to = 1);

    /// <summary>The distance along the curve between two percents, in world units.</summary>
    double CalculateLength(double from = 0, double to = 1);

    /// <summary>
    /// The percent reached by going <paramref name="distance"/> world units from <paramref name="from"/>.
    /// An open spline stops at its ends; a closed one wraps around.
    /// </summary>
    double Travel(double from, double distance, SplineDirection direction = SplineDirection.Forward);

    double PercentToDistance(double percent);

    double DistanceToPercent(double distance);

    /// <summary>The percent at which the curve passes control point <paramref name="index"/>.</summary>
    double GetPointPercent(int index);
}
