using System.Numerics;
using GameCore.GameScene.Misc;
using Platform.Core;
using Platform.Splines;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// The dead zones under the gaps of a track: a trigger tagged <see cref="GCStr.DeadZone"/> below
/// each straight piece of a gap, whose top lies <see cref="TopBelowSurface"/> under the track's
/// surface. A runner that drops into a gap dies there, before it lands on anything below.
/// </summary>
/// <remarks>
/// A fall from the track onto the game scene's ground (0.6 m) is far too soft to kill by impact,
/// and the ground would clear a character that lay on it away; so the gap itself kills. The zone
/// reaches a little under the track on both ends, where nothing can be 0.35 m below the surface
/// but a runner sliding off the edge, and past the kerbs on both sides.
/// </remarks>
public static class TrackDeadZones
{
    /// <summary>How far below the surface the zone begins: the runner's capsule has dropped by its round end.</summary>
    public const float TopBelowSurface = 0.35f;

    /// <summary>How deep the zone reaches below its top.</summary>
    public const float Depth = 3f;

    /// <summary>How far the zone reaches under the track beyond each end of the gap.</summary>
    public const float Overhang = 0.5f;

    /// <summary>How far the zone reaches beyond the kerbs on each side.</summary>
    public const float SideMargin = 1f;

    /// <summary>Adds the zones of the gap <paramref name="strip"/> (in world space) under <paramref name="parent"/>.</summary>
    public static void Build(Transform parent, RibbonStrip strip, TrackProfile profile)
    {
        ArgumentNullException.ThrowIfNull(parent);
        foreach (var zone in Zones(strip, profile))
        {
            zone.AddTo(parent);
        }
    }

    /// <summary>The zones of the gap <paramref name="strip"/> (in world space) as data, in the order <see cref="Build"/> adds them.</summary>
    public static IEnumerable<TrackSolid> Zones(RibbonStrip strip, TrackProfile profile) =>
        TrackColliders.Pieces(strip).Select(piece => new TrackSolid("Gap dead zone", GCStr.DeadZone, piece.center, piece.rotation, isTrigger: true,
            [(new Vector3(0f, -(TopBelowSurface + (Depth * 0.5f)), 0f), new Vector3((profile.outerHalfWidth + SideMargin) * 2f, Depth, piece.length + (Overhang * 2f)))]));
}
