/*
 * Builds real tracks on splines in a headless engine and checks both what they hold up and what
 * they draw. The physics tests drop or push balls, run a set number of frames and read where the
 * balls end, while the drawing tests read the triangles and bounds of the named renderers. The
 * Track overloads all end in one builder, which configures the track while its object is inactive
 * and then wakes it. On the straight tracks, which start at z = 0, a gap's percentages turn
 * directly into z positions.
 */
using System.Numerics;
using GameCore.GameScene.GameplayItems;
using GameCore.GameScene.Misc;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Platform.Splines;

namespace Game.Tests.Gameplay;

public class SplineTrackTests
{
    private const float Width = 6f;

    // 50 frames per second: one physics step per frame.
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FramesPerSecond = 50 });

    /// <summary>
    /// The zero-length first frame is used up here, so the frames a test counts are all 1/50 s
    /// long: 100 of them make two seconds.
    /// </summary>
    public SplineTrackTests() => _host.RunFrame();

    private Scene Scene => _host.Engine.ActiveScene;

    /// <summary>
    /// The gap from 0.4 to 0.6 of 40 m runs from z = 16 to z = 24. The middle ball hangs over its
    /// centre, and the edge ball at 15.6 is 0.4 m before it, more than its own radius of 0.3. A
    /// ball at rest on the surface has its centre at about 0.3, hence the range 0.2 to 0.35.
    /// </summary>
    [Fact]
    public void A_gap_leaves_nothing_to_stand_on_while_the_track_around_it_holds()
    {
        var track = Track([new(0f, 0f, 0f), new(0f, 0f, 20f), new(0f, 0f, 40f)], new PercentRange(0.4, 0.6));
        var onTrack = Ball(new Vector3(0f, 1f, 10f));
        var overGap = Ball(new Vector3(0f, 1f, 20f));
        var nearGapEdge = Ball(new Vector3(2f, 1f, 15.6f));

        _host.RunFrames(100);

        Assert.InRange(onTrack.position.Y, 0.2f, 0.35f);
        Assert.InRange(nearGapEdge.position.Y, 0.2f, 0.35f);
        Assert.True(overGap.position.Y < -5f, $"the ball over the gap fell, not stopped at {overGap.position.Y}");
        var boxes = track.GetComponentsInChildren<BoxCollider>();
        // Triggers are left out because the dead zone does lie across the gap; only boxes that can
        // carry something must keep clear of it.
        var colliderRanges = boxes.Where(b => !b.isTrigger).Select(BoxZRange).ToList();
        // A box overlaps the gap when it ends after the gap's start and begins before its end. The
        // 0.05 m taken off each side lets a slab end exactly at 16 or begin at 24.
        Assert.DoesNotContain(colliderRanges, r => r.max > 16.05f && r.min < 23.95f);

        // Each straight stretch is one piece of slab and kerbs, and so is the apron past the end.
        Assert.Equal(3 * 3, colliderRanges.Count);

        // Under the gap a dead zone spans it, reaching a little under the track's ends, its top below the surface.
        var zone = Assert.Single(boxes, b => b.isTrigger);
        Assert.Equal(GCStr.DeadZone, zone.tag);
        var (from, to) = BoxZRange(zone);
        Assert.Equal(16f - TrackDeadZones.Overhang, from, 0.01f);
        Assert.Equal(24f + TrackDeadZones.Overhang, to, 0.01f);
        // Half the box's height above its centre is its top face, taken to world space so that the
        // zone's own transform counts.
        Assert.Equal(-TrackDeadZones.TopBelowSurface, zone.transform.TransformPoint(zone.center + new Vector3(0f, zone.size.Y / 2f, 0f)).Y, 0.001f);
    }

    /// <summary>
    /// At 8 m/s the ball would cross the 3 m to the edge in under half a second, so two seconds are
    /// ample for it to escape. Its centre stops at about 2.7 when its 0.3 radius touches a kerb at
    /// 3; the limit of 2.72 leaves 0.02 for contact slack.
    /// </summary>
    [Fact]
    public void The_kerbs_stop_a_ball_rolling_off_the_side()
    {
        Track([new(0f, 0f, 0f), new(0f, 0f, 40f)]);
        var ball = Ball(new Vector3(0f, 0.3f, 10f));
        ball.velocity = new Vector3(8f, 0f, 0f);

        _host.RunFrames(100);

        Assert.InRange(ball.position.X, 0f, (Width / 2f) - 0.28f);
        Assert.InRange(ball.position.Y, 0.2f, 0.35f);
    }

    [Fact]
    public void On_a_bend_the_outer_edge_has_no_cracks_between_pieces()
    {
        // A quarter circle of radius 20, turning right.
        var points = Enumerable.Range(0, 7).Select(i =>
        {
            // Seven points, 15 degrees apart: i = 0 gives (0, 0, 0), i = 3 about (5.86, 0, 14.14)
            // and i = 6 gives (20, 0, 20).
            var a = i / 6f * MathF.PI / 2f;
            return new Vector3(20f - (20f * MathF.Cos(a)), 0f, 20f * MathF.Sin(a));
        }).ToArray();
        var spline = Track(points).GetComponent<SplineComputer>()!;
        var balls = new List<Rigidbody>();
        // Steps of 0.0125 from 0.05 to 0.95 give 73 balls. They are small, with a radius of 0.1,
        // so that a narrow opening would let one through.
        for (var p = 0.05; p < 0.96; p += 0.0125)
        {
            var s = spline.Evaluate(p);
            // The track turns right, so its outer side is the left one, and the offset along right
            // is negative. At 2.85 the ball is 0.15 m inside the edge at 3, where wedge-shaped
            // openings between straight pieces would be widest.
            balls.Add(Ball(s.position + (s.right * -2.85f) + new Vector3(0f, 0.5f, 0f), radius: 0.1f));
        }

        _host.RunFrames(60);

        Assert.All(balls, b => Assert.True(b.position.Y > 0f, $"a ball fell through at {b.position}"));
    }

    /// <summary>
    /// The gap from 0.5 to 0.75 of 40 m is z = 20 to 30, which leaves stretches of 0 to 20 and 30
    /// to 40 before the apron. The position checks rely on the renderers being listed in that order
    /// along the track.
    /// </summary>
    [Fact]
    public void The_drawn_track_has_a_flat_top_at_the_spline_and_raised_kerbs_on_both_sides()
    {
        var track = Track([new(0f, 0f, 0f), new(0f, 0f, 40f)], new PercentRange(0.5, 0.75));
        _host.RunFrame();

        var renderers = track.GetComponentsInChildren<MeshRenderer>();
        var surfaces = renderers.Where(r => r.name == "Track surface").Select(Triangles).ToList();
        var edges = renderers.Where(r => r.name == "Track edges").Select(Triangles).ToList();

        Assert.Equal(3, surfaces.Count); // one per stretch between gaps, and the apron past the end
        Assert.Equal(3, edges.Count);
        foreach (var surface in surfaces)
        {
            Assert.All(surface.positions.ToArray(), p => Assert.Equal(0f, p.Y, 5));
            Assert.All(surface.normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
            Assert.Equal(Width, surface.bounds.size.X, 4);
        }

        var profile = TrackProfile.Default(Width);
        foreach (var edge in edges)
        {
            // The edge mesh holds kerbs and slab sides together, so its bounds reach from the
            // slab's underside to the kerb tops and across both outer sides.
            Assert.Equal(profile.kerbHeight, edge.bounds.max.Y, 4);
            Assert.Equal(-profile.thickness, edge.bounds.min.Y, 4);
            Assert.Equal(2f * profile.outerHalfWidth, edge.bounds.size.X, 4);

            // End caps close both ends of each stretch.
            Assert.Contains(Vector3.UnitZ, edge.normals.ToArray());
            Assert.Contains(-Vector3.UnitZ, edge.normals.ToArray());
        }

        Assert.Equal(20f, surfaces[0].bounds.max.Z, 3);
        Assert.Equal(30f, surfaces[1].bounds.min.Z, 3);
        Assert.Equal((40f, 40f + SplineTrack.RunOffLength), (surfaces[2].bounds.min.Z, surfaces[2].bounds.max.Z));
    }

    [Fact]
    public void A_long_track_is_drawn_in_pieces_that_meet_end_to_end_with_caps_and_dashes_as_one_strip_has_them()
    {
        // Length of one drawn piece in metres. The track is made exactly four of these long, so
        // every seam falls on a multiple of it.
        const float Piece = SplineTrack.PieceSections * SplineTrack.MeshSpacing;
        var track = Track([new(0f, 0f, 0f), new(0f, 0f, 2f * Piece), new(0f, 0f, 4f * Piece)]);
        _host.RunFrame();

        var renderers = track.GetComponentsInChildren<MeshRenderer>();
        var surfaces = renderers.Where(r => r.name == "Track surface").Select(Triangles).Select(t => t.bounds).ToList();
        var edges = renderers.Where(r => r.name == "Track edges").Select(Triangles).ToList();
        var dashes = renderers.Where(r => r.name == "Track stripes").Select(Triangles).ToList();

        // Four pieces, then the apron past the end.
        Assert.Equal([0f, Piece, 2f * Piece, 3f * Piece, 4f * Piece], surfaces.Select(b => MathF.Round(b.min.Z, 3)));
        Assert.Equal([Piece, 2f * Piece, 3f * Piece, 4f * Piece, (4f * Piece) + SplineTrack.RunOffLength], surfaces.Select(b => MathF.Round(b.max.Z, 3)));
        // Only outward ends are capped: the first piece at its start, the fourth at its end, and
        // the apron at both. A cap at an inner seam would show up here as an extra true.
        Assert.Equal([true, false, false, false, true], edges.Select(e => e.normals.ToArray().Contains(-Vector3.UnitZ)));
        Assert.Equal([false, false, false, true, true], edges.Select(e => e.normals.ToArray().Contains(Vector3.UnitZ)));

        // The dashes keep their rhythm across the pieces: they are the very ones of the stretch dashed in one go.
        var strip = TrackRibbon.Build(track.GetComponent<SplineComputer>()!, Width, SplineTrack.MeshSpacing)[0];
        // Stripes takes this by reference as the running distance of the dash pattern; it starts
        // at 0 because the whole stretch is dashed in a single call.
        var along = 0f;
        var whole = TrackMeshBuilder.Stripes(strip, 0, strip.sectionCount - 1, ref along, SplineTrack.StripeWidth, SplineTrack.StripePeriod, SplineTrack.StripeDash)!;
        // The apron's dashes begin at or past the end of the spline, so this filter drops them;
        // the rest must match the single strip vertex for vertex and in the same order.
        var pieces = dashes.Where(d => d.bounds.min.Z < 4f * Piece).SelectMany(d => d.positions.ToArray()).ToArray();
        Assert.Equal(whole.positions.ToArray(), pieces);
    }

    /// <summary>
    /// The ball drops half a metre past the end at z = 40. Without a junction the apron catches it.
    /// With one it falls, because the continuing spline made by the helper carries no track of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Where_the_run_ends_an_apron_holds_a_runner_a_little_past_the_end_but_not_where_a_junction_goes_on(bool junction, bool holds)
    {
        var spline = Track([new(0f, 0f, 0f), new(0f, 0f, 40f)], junction);
        var ball = Ball(new Vector3(0f, 1f, 40.5f));

        _host.RunFrames(60);

        Assert.Equal(holds, ball.position.Y > 0f);
        // Point 1 is the last of the two points, so this confirms that the case really had, or
        // lacked, its junction.
        Assert.Equal(junction, spline.GetComponent<SplineComputer>()!.GetNode(1) is not null);
    }

    /// <summary>
    /// Stopping 1.25 m short of 40 ends the track at 38.75. The ball at 38 therefore holds, while
    /// those at 39.5 and 40.5 fall, as does the one at 20 inside the gap.
    /// </summary>
    [Fact]
    public void A_track_stopping_short_of_its_end_ends_there_without_an_apron_and_keeps_its_gaps()
    {
        var track = Track([new(0f, 0f, 0f), new(0f, 0f, 20f), new(0f, 0f, 40f)], junctionAtEnd: false, stopShort: 1.25f, new PercentRange(0.4, 0.6));
        var holding = new[] { Ball(new Vector3(0f, 1f, 10f)), Ball(new Vector3(0f, 1f, 38f)) };
        var falling = new[] { Ball(new Vector3(0f, 1f, 20f)), Ball(new Vector3(0f, 1f, 39.5f)), Ball(new Vector3(0f, 1f, 40.5f)) };

        _host.RunFrames(100);

        Assert.All(holding, b => Assert.InRange(b.position.Y, 0.2f, 0.35f));
        Assert.All(falling, b => Assert.True(b.position.Y < -5f, $"a ball at z {b.position.Z} was held at {b.position.Y}"));
        // Triggers are included here, so no dead zone may reach past the shortened end either.
        Assert.InRange(track.GetComponentsInChildren<BoxCollider>().Max(b => BoxZRange(b).max), 38.7f, 38.85f);
    }

    private SceneObject Track(Vector3[] points, params PercentRange[] gaps) => Track(points, junctionAtEnd: false, stopShort: 0f, gaps);

    private SceneObject Track(Vector3[] points, bool junctionAtEnd, params PercentRange[] gaps) => Track(points, junctionAtEnd, stopShort: 0f, gaps);

    private SceneObject Track(Vector3[] points, bool junctionAtEnd, float stopShort, params PercentRange[] gaps)
    {
        // Set up before it wakes, as a level's builder does.
        var obj = Scene.CreateObject("Spline");
        obj.SetActive(false);
        var spline = obj.AddComponent<SplineComputer>();
        spline.SetPoints(points.Select(p => new SplinePoint(p)).ToArray());
        if (junctionAtEnd)
        {
            // The following spline starts at the very point where the track ends, and the node
            // ties that last point to its point 0.
            var next = Scene.CreateObject("Next").AddComponent<SplineComputer>();
            next.SetPoints([new SplinePoint(points[^1]), new SplinePoint(points[^1] + new Vector3(20f, 0f, 20f))]);
            var node = Scene.CreateObject("Junction").AddComponent<Node>();
            node.AddConnection(spline, points.Length - 1);
            node.AddConnection(next, 0);
        }

        var track = obj.AddComponent<SplineTrack>();
        track.width = Width;
        track.gaps = [.. gaps];
        track.stopShort = stopShort;
        // Waking must stay last: width, gaps and stopShort have to be in place by then.
        obj.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Places the object before adding its body, and returns the body so that a test can push it or
    /// read its position after the run.
    /// </summary>
    private Rigidbody Ball(Vector3 position, float radius = 0.3f)
    {
        var obj = Scene.CreateObject("Ball");
        obj.transform.position = position;
        obj.AddComponent<SphereCollider>().radius = radius;
        return obj.AddComponent<Rigidbody>();
    }

    private static TriangleMesh Triangles(MeshRenderer renderer) => renderer.mesh.parts[0].triangles!;

    /// <summary>
    /// Takes the four corners at mid-height to world space, so a box turned about y is measured as
    /// it lies: one 2 wide and 10 long, turned a quarter, spans 2 in z. Height is ignored, which is
    /// exact only for boxes that are not tilted.
    /// </summary>
    private static (float min, float max) BoxZRange(BoxCollider box)
    {
        var corners = new List<float>();
        foreach (var x in (float[])[-0.5f, 0.5f])
        {
            foreach (var z in (float[])[-0.5f, 0.5f])
            {
                corners.Add(box.transform.TransformPoint(box.center + (box.size * new Vector3(x, 0f, z))).Z);
            }
        }

        return (corners.Min(), corners.Max());
    }
}
