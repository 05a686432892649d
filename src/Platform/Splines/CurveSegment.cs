using System.Numerics;

namespace Platform.Splines;

/// <summary>
/// One piece of a centripetal Catmull-Rom curve between two control points, as a cubic in its
/// local parameter t in [0, 1]. Centripetal knots keep the curve free of cusps and loops however
/// unevenly the points are spaced.
/// </summary>
internal readonly struct CurveSegment
{
    // Knot intervals shorter than this are treated as this long, so coincident points cannot divide by zero.
    private const float MinKnotInterval = 1e-6f;

    private readonly Vector3 _a;
    private readonly Vector3 _b;
    private readonly Vector3 _c;
    private readonly Vector3 _d;

    private CurveSegment(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        _a = a;
        _b = b;
        _c = c;
        _d = d;
    }

    /// <summary>The segment from <paramref name="p1"/> to <paramref name="p2"/>, shaped by their neighbours.</summary>
    public static CurveSegment Centripetal(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var t01 = KnotInterval(p0, p1);
        var t12 = KnotInterval(p1, p2);
        var t23 = KnotInterval(p2, p3);

        // Tangents of the non-uniform curve at p1 and p2, scaled to the unit parameter of this segment.
        var m1 = t12 * (((p1 - p0) / t01) - ((p2 - p0) / (t01 + t12)) + ((p2 - p1) / t12));
        var m2 = t12 * (((p2 - p1) / t12) - ((p3 - p1) / (t12 + t23)) + ((p3 - p2) / t23));

        // Cubic Hermite from (p1, m1) to (p2, m2), expanded to powers of t.
        return new CurveSegment(
            (2f * p1) - (2f * p2) + m1 + m2,
            (-3f * p1) + (3f * p2) - (2f * m1) - m2,
            m1,
            p1);
    }

    public Vector3 Position(float t) => (((((_a * t) + _b) * t) + _c) * t) + _d;

    /// <summary>The derivative with respect to t.</summary>
    public Vector3 Velocity(float t) => (((3f * _a * t) + (2f * _b)) * t) + _c;

    private static float KnotInterval(Vector3 from, Vector3 to) =>
        MathF.Max(MathF.Sqrt(Vector3.Distance(from, to)), MinKnotInterval);
}
