using System.Numerics;
using Platform.Splines;

namespace Platform.Tests.Splines;

/// <summary>Splines with known geometry, shared by the spline tests.</summary>
internal static class SplineShapes
{
    public static SplinePoint[] Points(params Vector3[] positions) => [.. positions.Select(p => new SplinePoint(p))];

    public static Spline Straight(Vector3 from, Vector3 to) => new(Points(from, to));

    /// <summary>An arc of <paramref name="degrees"/> about the origin in the ground plane, from +z turning toward +x.</summary>
    public static Spline Arc(float radius, float degrees, int pointCount, bool closed = false, int sampleRate = Spline.DefaultSampleRate)
    {
        var positions = new Vector3[pointCount];
        var steps = closed ? pointCount : pointCount - 1;
        for (var i = 0; i < pointCount; i++)
        {
            var angle = degrees * MathF.PI / 180f * i / steps;
            positions[i] = new Vector3(radius * MathF.Sin(angle), 0f, radius * MathF.Cos(angle));
        }

        return new Spline(Points(positions), closed, sampleRate);
    }

    /// <summary>A track-like spline: 20 points running along +z, swinging left and right and over a hill.</summary>
    public static Spline Winding(int pointCount = 20)
    {
        var positions = new Vector3[pointCount];
        for (var i = 0; i < pointCount; i++)
        {
            positions[i] = new Vector3(6f * MathF.Sin(i * 0.7f), 2f * MathF.Sin(i * 0.3f), i * 5f);
        }

        return new Spline(Points(positions));
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
