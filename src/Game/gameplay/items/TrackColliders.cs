using System.Numerics;
using Platform.Core;
using Platform.Physics;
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
        foreach (var piece in Pieces(strip))
        {
            AddPiece(parent, piece, profile, strip.sectionCount - 1);
        }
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

    private static void AddPiece(Transform parent, TrackPiece piece, TrackProfile profile, int last)
    {
        // Ends of the strip stay flush so that gaps stay open; inner joints overlap.
        var back = piece.first == 0 ? 0f : JointOverlap;
        var ahead = piece.end == last ? 0f : JointOverlap;
        var obj = parent.sceneObject.scene.CreateObject("Track piece", parent);
        obj.transform.SetPositionAndRotation(piece.center, piece.rotation);
        var along = piece.length + back + ahead;
        var shift = (ahead - back) * 0.5f;
        var t = profile.thickness;
        var h = profile.kerbHeight;
        AddBox(obj, new Vector3(0f, -t * 0.5f, shift), new Vector3(profile.width, t, along));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * (profile.halfWidth + (profile.kerbWidth * 0.5f));
            AddBox(obj, new Vector3(x, (h - t) * 0.5f, shift), new Vector3(profile.kerbWidth, h + t, along));
        }
    }

    private static void AddBox(SceneObject piece, Vector3 center, Vector3 size)
    {
        var box = piece.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
    }
}
