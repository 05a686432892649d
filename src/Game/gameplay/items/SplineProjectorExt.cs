using System.Numerics;
using Platform.Splines;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// A spline projector whose object keeps to the projected target's side of the track: after each
/// projection the sideways motion offset becomes <see cref="_offsetX"/> minus the target's signed
/// horizontal distance from the projected point, measured about the world's origin.
/// </summary>
/// <remarks>For a track that runs along +z well away from the origin the offset is about <see cref="_offsetX"/> plus the target's x minus the projection's x.</remarks>
public sealed class SplineProjectorExt : SplineProjector
{
    // Below this length a cross product has no direction (the same threshold as a normalisation that gives zero).
    private const float MinNormalizable = 1e-5f;

    public float _offsetX = 0.5f;

    protected override void Project(Vector3 point, ref SplineSample result)
    {
        base.Project(point, ref result);
        motion.offset = new Vector2(_offsetX - SideOffset(point, result.position), motion.offset.Y);
    }

    /// <summary>s × m: the side the target lies on (about the origin) times its displacement turned toward the projection's direction, z part.</summary>
    internal static float SideOffset(Vector3 target, Vector3 projected)
    {
        var a = new Vector3(target.X, 0f, target.Z);
        var b = new Vector3(projected.X, 0f, projected.Z);
        var cross = Vector3.Cross(a, b);
        var crossLength = cross.Length();
        var side = crossLength > MinNormalizable ? cross.Y / crossLength : 0f;
        var reach = projected.Length();
        var toward = reach > 0f ? (a - b).Length() * projected.Z / reach : 0f;
        return side * toward;
    }
}
