using System.Numerics;

namespace Platform.Splines;

/// <summary>
/// An unbroken stretch of a track ribbon as cross sections along the spline: for each, its percent,
/// the centre, the left and right edge points and the surface normal, all in world space. Section
/// i of every array belongs together; consecutive sections bound one quad of the surface.
/// </summary>
public sealed class RibbonStrip
{
    internal RibbonStrip(int sectionCount)
    {
        percents = new double[sectionCount];
        centers = new Vector3[sectionCount];
        lefts = new Vector3[sectionCount];
        rights = new Vector3[sectionCount];
        normals = new Vector3[sectionCount];
    }

    public int sectionCount => percents.Length;

    public double[] percents { get; }

    public Vector3[] centers { get; }

    public Vector3[] lefts { get; }

    public Vector3[] rights { get; }

    public Vector3[] normals { get; }
}
