/*
 * Turns each spline that has a width into ribbon strips through TrackRibbon.Build, then spans each
 * pair of neighbouring cross sections with three stretched boxes: one road slab and two kerbs.
 * Build runs the loops and makes the two materials the boxes share; Slab places a single box. The
 * boxes get a renderer and no collider, so they are only for show.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Splines;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace GameCore.Authoring;

/// <summary>
/// Lays a visible road along each spline of a level that has a track: flat slabs between the
/// ribbon's cross sections, broken at the gaps, with a kerb on each side.
/// </summary>
public static class LevelRoad
{
    private const float Spacing = 4f;
    private const float Thickness = 0.4f;
    private const float KerbWidth = 0.4f;
    private const float KerbHeight = 0.3f;

    public static void Build(Scene scene, LevelFile level, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(level);
        var road = new Material("Road") { color = Color.FromHex("#C2C8D2") };
        var kerb = new Material("Kerb") { color = Color.FromHex("#5D6B82") };
        var root = scene.CreateObject("Road", parent);
        foreach (var entry in level.splines)
        {
            if (entry.width <= 0f)
            {
                continue;
            }

            var points = entry.points.Select(p => new SplinePoint(p)).ToArray();
            var gaps = entry.gaps.Select(g => new PercentRange(g.X, g.Y)).ToArray();
            foreach (var strip in TrackRibbon.Build(new Spline(points), entry.width, Spacing, gaps))
            {
                // Stops one short because a slab needs two sections: 5 sections give 4 slabs, a
                // single one gives none. Strips are never joined to each other, which keeps the
                // gaps open.
                for (var i = 0; i + 1 < strip.sectionCount; i++)
                {
                    // Lowered by half its thickness (0.2), so on level track the top face lies at
                    // the ribbon's height.
                    Slab(scene, root.transform, strip.centers[i], strip.centers[i + 1], entry.width, Thickness, -Thickness / 2f, road);
                    foreach (var side in new[] { strip.lefts, strip.rights })
                    {
                        // Centred on the edge line, so 0.2 of the kerb's width overlaps the road;
                        // raised by half its height to stand on the ribbon.
                        Slab(scene, root.transform, side[i], side[i + 1], KerbWidth, KerbHeight, KerbHeight / 2f, kerb);
                    }
                }
            }
        }
    }

    /// <summary>A box from <paramref name="from"/> to <paramref name="to"/>, lifted by <paramref name="lift"/>.</summary>
    private static void Slab(Scene scene, Transform parent, Vector3 from, Vector3 to, float width, float height, float lift, Material material)
    {
        var along = to - from;
        var length = along.Length();
        // Coinciding points give no direction, and the division by length below would yield NaN.
        if (length <= 0f)
        {
            return;
        }

        var slab = scene.CreateObject("Slab", parent);
        slab.transform.position = ((from + to) / 2f) + new Vector3(0f, lift, 0f);
        slab.transform.rotation = Transform.LookRotation(along / length, Vector3.UnitY);
        slab.transform.localScale = new Vector3(width, height, length);
        var renderer = slab.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.box;
        renderer.sharedMaterial = material;
    }
}
