using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Splines;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// The solid part of a track: for each stretch between two cross sections of a strip, one object
/// with three thin boxes (the slab and the two kerbs), laid along the chord of the curve.
/// </summary>
public static class TrackColliders
{
    /// <summary>How far boxes reach past a joint inside a strip, so that no crack opens on the outside of a bend.</summary>
    public const float JointOverlap = 0.1f;

    /// <summary>Adds the boxes of <paramref name="strip"/> under <paramref name="parent"/>; the strip is in world space.</summary>
    public static void Build(Transform parent, RibbonStrip strip, TrackProfile profile)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(strip);
        var last = strip.sectionCount - 1;
        for (var i = 0; i < last; i++)
        {
            var from = strip.centers[i];
            var to = strip.centers[i + 1];
            var chord = to - from;
            var length = chord.Length();
            if (length <= 0f)
            {
                continue;
            }

            // Ends of the strip stay flush so that gaps stay open; inner joints overlap.
            var back = i == 0 ? 0f : JointOverlap;
            var ahead = i + 1 == last ? 0f : JointOverlap;
            var up = Vector3.Normalize(strip.normals[i] + strip.normals[i + 1]);
            var piece = parent.sceneObject.scene.CreateObject("Track piece", parent);
            piece.transform.SetPositionAndRotation((from + to) * 0.5f, Transform.LookRotation(chord / length, up));
            var along = length + back + ahead;
            var shift = (ahead - back) * 0.5f;
            var t = profile.thickness;
            var h = profile.kerbHeight;
            AddBox(piece, new Vector3(0f, -t * 0.5f, shift), new Vector3(profile.width, t, along));
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var x = side * (profile.halfWidth + (profile.kerbWidth * 0.5f));
                AddBox(piece, new Vector3(x, (h - t) * 0.5f, shift), new Vector3(profile.kerbWidth, h + t, along));
            }
        }
    }

    private static void AddBox(SceneObject piece, Vector3 center, Vector3 size)
    {
        var box = piece.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
    }
}
