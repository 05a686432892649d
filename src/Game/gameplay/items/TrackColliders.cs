using System.Numerics;
using Platform.Core;
using Platform.Splines;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// The solid part of a track: pieces of three thin boxes (the slab and the two kerbs) laid along
/// the chords of a strip. Consecutive chords that run the same way make one piece, so a straight
/// stretch is a single piece: fewer bodies, and no new contact each time the runner crosses a joint.
/// </summary>
public static class TrackColliders
{
    /// <summary>How far boxes reach past a joint inside a strip, so that no crack opens on the outside of a bend.</summary>
    public const float JointOverlap = 0.1f;

    // Chords closer than this to the piece's direction (about 0.25°) and its up join the piece.
    private const float SameDirection = 0.99999f;

    /// <summary>Adds the pieces of <paramref name="strip"/> under <paramref name="parent"/>; the strip is in world space.</summary>
    public static void Build(Transform parent, RibbonStrip strip, TrackProfile profile)
    {
        ArgumentNullException.ThrowIfNull(parent);
        foreach (var solid in Solids(strip, profile))
        {
            solid.AddTo(parent);
        }
    }

    /// <summary>The solid pieces of <paramref name="strip"/> (in world space) as data, in the order <see cref="Build"/> adds them.</summary>
    public static IEnumerable<TrackSolid> Solids(RibbonStrip strip, TrackProfile profile)
    {
        ArgumentNullException.ThrowIfNull(strip);
        var last = strip.sectionCount - 1;
        return Pieces(strip).Select(piece => Solid(piece, profile, last));
    }

    /// <summary>
    /// The straight pieces of <paramref name="strip"/>: runs of consecutive chords that keep one
    /// direction and one up, each ending where the next begins. Chords of no length make none.
    /// </summary>
    public static List<TrackPiece> Pieces(RibbonStrip strip)
    {
        ArgumentNullException.ThrowIfNull(strip);
        var pieces = new List<TrackPiece>();
        var last = strip.sectionCount - 1;
        var start = 0;
        while (start < last)
        {
            var end = start + 1;
            var direction = Direction(strip, start, end);
            while (end < last && Vector3.Dot(direction, Direction(strip, end, end + 1)) > SameDirection
                && Vector3.Dot(strip.normals[start], strip.normals[end + 1]) > SameDirection)
            {
                end++;
            }

            var chord = strip.centers[end] - strip.centers[start];
            var length = chord.Length();
            if (length > 0f)
            {
                var up = Vector3.Normalize(strip.normals[start] + strip.normals[end]);
                var center = (strip.centers[start] + strip.centers[end]) * 0.5f;
                pieces.Add(new TrackPiece(start, end, center, Transform.LookRotation(chord / length, up), length));
            }

            start = end;
        }

        return pieces;
    }

    private static Vector3 Direction(RibbonStrip strip, int from, int to)
    {
        var chord = strip.centers[to] - strip.centers[from];
        var length = chord.Length();
        return length > 0f ? chord / length : Vector3.Zero;
    }

    private static TrackSolid Solid(TrackPiece piece, TrackProfile profile, int last)
    {
        // Ends of the strip stay flush so that gaps stay open; inner joints overlap.
        var back = piece.first == 0 ? 0f : JointOverlap;
        var ahead = piece.end == last ? 0f : JointOverlap;
        var along = piece.length + back + ahead;
        var shift = (ahead - back) * 0.5f;
        var t = profile.thickness;
        var h = profile.kerbHeight;
        var kerbX = profile.halfWidth + (profile.kerbWidth * 0.5f);
        var kerb = new Vector3(profile.kerbWidth, h + t, along);
        return new TrackSolid("Track piece", null, piece.center, piece.rotation, isTrigger: false,
        [
            (new Vector3(0f, -t * 0.5f, shift), new Vector3(profile.width, t, along)),
            (new Vector3(-kerbX, (h - t) * 0.5f, shift), kerb),
            (new Vector3(kerbX, (h - t) * 0.5f, shift), kerb),
        ]);
    }
}
