using System.Numerics;
using Platform.Splines;

namespace ZelmoCoreModules.SplineRunner;

/// <summary>
/// The sideways offset the runner is steered by: how far a point lies to the right of the spline
/// (negative to the left), measured along the spline's right direction from the place the point
/// projects to. On a track that runs along world z from x = 0 it is the point's world x; on one
/// that turns or climbs it keeps measuring across the track.
/// </summary>
public static class SplineOffset
{
    /// <summary>The offset of <paramref name="position"/> from <paramref name="projected"/>, the sample it projects to.</summary>
    public static float Of(in SplineSample projected, Vector3 position) =>
        Vector3.Dot(position - projected.position, projected.right);
}
