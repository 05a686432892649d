using System.Numerics;
using static ZelmoCore.Game.Scripts.LevelSystem.Checks.Words;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>
/// An item that lies across the track (lava, a squat bar): on the track's surface, turned across
/// it, and over the runner's way.
/// </summary>
internal sealed class LiesAcrossTrack : LanePlacement
{
    /// <summary>How far above or below the surface the item's origin may lie, metres.</summary>
    public const float SurfaceTolerance = 0.3f;

    /// <summary>The most the item's width may be turned from across the track, degrees.</summary>
    public const float MaxTurn = 30f;

    protected override Verdict Judge(CheckedItem item, OrientedBox volume, LanePoint at, CheckedLevel level)
    {
        var track = $"track '{at.lane.name}'";
        var height = HeightOver(item, at);
        if (MathF.Abs(height) > SurfaceTolerance)
        {
            return new Verdict(MathF.Abs(height), $"{Height(height, at)}; it belongs on its surface");
        }

        if (MathF.Abs(Vector3.Dot(item.sceneObject.transform.right, at.right)) < MathF.Cos(MaxTurn * MathF.PI / 180f))
        {
            return new Verdict(1f, $"is turned along {track}; it must lie across it (\"rotation\" as the track's direction: [0, 0, 0] on a track that runs along +z)");
        }

        var across = at.Across(item.box);
        var body = level.reach.Body(at);
        var miss = across.GapTo(body);
        return miss <= 0f
            ? Verdict.Fine
            : new Verdict(miss, $"lies {Across(AcrossOf(item, at))} of {track}, beside the runner's way: its body keeps {Within(body)}");
    }
}
