using System.Numerics;
using Platform.Rendering;
using Platform.Splines;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// Extrudes a track's cross section along a ribbon strip into two meshes: the drivable top, and
/// the rest (kerbs, sides, bottom and end caps), so that each can have its own look.
/// </summary>
/// <remarks>Faces are flat: every edge of the outline gets its own vertices with its own normal.</remarks>
public static class TrackMeshBuilder
{
    private const int SurfaceEdge = 3;

    /// <summary>
    /// Builds both meshes of the strip's cross sections <paramref name="first"/> to
    /// <paramref name="last"/>, in world space; the strip's own ends (not those of a piece in its
    /// middle) are closed with caps.
    /// </summary>
    public static (TriangleMesh surface, TriangleMesh edges) Build(RibbonStrip strip, TrackProfile profile, int first, int last)
    {
        ArgumentNullException.ThrowIfNull(strip);
        if (first < 0 || last >= strip.sectionCount || last <= first)
        {
            throw new ArgumentException($"Cross sections {first} to {last} of a strip of {strip.sectionCount} make no piece.", nameof(strip));
        }

        var surface = new Builder();
        var edges = new Builder();
        var outline = Outline(profile);
        for (var e = 0; e < outline.Length; e++)
        {
            var from = outline[e];
            var to = outline[(e + 1) % outline.Length];
            (e == SurfaceEdge ? surface : edges).Extrude(strip, first, last, from, to);
        }

        // The ends: the slab and each kerb are rectangles of the cross section.
        var w = profile.halfWidth;
        var o = profile.outerHalfWidth;
        var t = profile.thickness;
        var h = profile.kerbHeight;
        foreach (var end in (ReadOnlySpan<int>)[0, strip.sectionCount - 1])
        {
            if (end == first || end == last)
            {
                edges.Cap(strip, end, new Vector2(-w, -t), new Vector2(w, 0f));
                edges.Cap(strip, end, new Vector2(-o, -t), new Vector2(-w, h));
                edges.Cap(strip, end, new Vector2(w, -t), new Vector2(o, h));
            }
        }

        return (surface.ToMesh(), edges.ToMesh());
    }

    /// <summary>
    /// Dashes along the middle of the surface between cross sections <paramref name="first"/> and
    /// <paramref name="last"/>, a hair above it: <paramref name="dash"/> of every
    /// <paramref name="period"/> world units, counted from where <paramref name="distance"/> says
    /// the piece starts along the strip (it is moved on to the piece's end, for the next piece);
    /// none on a piece too short for one.
    /// </summary>
    public static TriangleMesh? Stripes(RibbonStrip strip, int first, int last, ref float distance, float stripeWidth, float period, float dash)
    {
        ArgumentNullException.ThrowIfNull(strip);
        const float Lift = 0.01f;
        var stripes = new Builder();
        for (var i = first; i < last; i++)
        {
            var a = Frame.Of(strip, i);
            var b = Frame.Of(strip, i + 1);
            var length = Vector3.Distance(a.center, b.center);
            if ((distance + (length * 0.5f)) % period < dash)
            {
                stripes.Flat(a, b, stripeWidth * 0.5f, Lift);
            }

            distance += length;
        }

        return stripes.isEmpty ? null : stripes.ToMesh();
    }

    /// <summary>
    /// The outline of the cross section, clockwise with u to the right and v up, starting at the
    /// left kerb's bottom outer corner; edge 3 is the drivable top.
    /// </summary>
    private static Vector2[] Outline(TrackProfile p) =>
    [
        new(-p.outerHalfWidth, -p.thickness),
        new(-p.outerHalfWidth, p.kerbHeight),
        new(-p.halfWidth, p.kerbHeight),
        new(-p.halfWidth, 0f),
        new(p.halfWidth, 0f),
        new(p.halfWidth, p.kerbHeight),
        new(p.outerHalfWidth, p.kerbHeight),
        new(p.outerHalfWidth, -p.thickness),
    ];

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<int> _indices = [];

        /// <summary>The face swept by one outline edge along the strip's cross sections <paramref name="firstSection"/> to <paramref name="lastSection"/>.</summary>
        public void Extrude(RibbonStrip strip, int firstSection, int lastSection, Vector2 from, Vector2 to)
        {
            var d = to - from;

            // Clockwise outline: the outside lies to the left of each edge.
            var normal2 = Vector2.Normalize(new Vector2(-d.Y, d.X));
            var first = _positions.Count;
            for (var i = firstSection; i <= lastSection; i++)
            {
                var frame = Frame.Of(strip, i);
                var normal = frame.Direction(normal2);
                Add(frame.Point(from), normal);
                Add(frame.Point(to), normal);
            }

            for (var i = 0; i < lastSection - firstSection; i++)
            {
                var a = first + (2 * i);
                Quad(a, a + 1, a + 3, a + 2);
            }
        }

        /// <summary>A rectangle of the cross section at one end of the strip, facing along it.</summary>
        public void Cap(RibbonStrip strip, int section, Vector2 min, Vector2 max)
        {
            var frame = Frame.Of(strip, section);

            // Away from the neighbouring section: backwards at the start, forwards at the end.
            var neighbour = Frame.Of(strip, section == 0 ? 1 : section - 1);
            var along = Vector3.Normalize(frame.center - neighbour.center);
            var first = _positions.Count;
            Add(frame.Point(min), along);
            Add(frame.Point(new Vector2(max.X, min.Y)), along);
            Add(frame.Point(max), along);
            Add(frame.Point(new Vector2(min.X, max.Y)), along);
            Quad(first, first + 1, first + 2, first + 3);
        }

        public bool isEmpty => _indices.Count == 0;

        /// <summary>A flat band facing up between two cross sections, <paramref name="halfWidth"/> either side of the centre.</summary>
        public void Flat(Frame from, Frame to, float halfWidth, float lift)
        {
            var first = _positions.Count;
            Add(from.Point(new Vector2(-halfWidth, lift)), from.up);
            Add(from.Point(new Vector2(halfWidth, lift)), from.up);
            Add(to.Point(new Vector2(halfWidth, lift)), to.up);
            Add(to.Point(new Vector2(-halfWidth, lift)), to.up);
            Quad(first, first + 1, first + 2, first + 3);
        }

        public TriangleMesh ToMesh() => new(_positions.ToArray(), _normals.ToArray(), _indices.ToArray());

        private void Add(Vector3 position, Vector3 normal)
        {
            _positions.Add(position);
            _normals.Add(normal);
        }

        private void Quad(int a, int b, int c, int d) => _indices.AddRange([a, b, c, a, c, d]);
    }

    /// <summary>A cross section's place: its centre, right and up in the world.</summary>
    private readonly record struct Frame(Vector3 center, Vector3 right, Vector3 up)
    {
        public static Frame Of(RibbonStrip strip, int i)
        {
            var right = strip.rights[i] - strip.lefts[i];
            var length = right.Length();
            return new Frame(strip.centers[i], length > 0f ? right / length : Vector3.UnitX, strip.normals[i]);
        }

        public Vector3 Point(Vector2 uv) => center + (right * uv.X) + (up * uv.Y);

        public Vector3 Direction(Vector2 uv) => Vector3.Normalize((right * uv.X) + (up * uv.Y));
    }
}
