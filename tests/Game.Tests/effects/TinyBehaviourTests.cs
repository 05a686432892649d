/*
 * Drives the small scene behaviours on a headless host and checks what they do to transforms. A
 * test builds objects in the active scene, sets the behaviours' fields directly, runs frames and
 * then reads positions, rotations or recorded steps. Behaviours with an `_updateMethod` are run by
 * the engine in the phase that field names, while the arranging ones act when the test calls
 * `Arrange` or `Create`. The constructor has already run one frame, so frames run by a test have a
 * step of 1/60 s.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using ZelmoCore.Game.Tiny;
using ZelmoCore.Tools.LittleHelpers;

namespace Game.Tests.Effects;

public sealed class TinyBehaviourTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case gets a host and scene
    /// of its own and nothing carries over.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>Past the engine's first frame, whose step is 0.</summary>
    public TinyBehaviourTests() => _host.RunFrame();

    private Scene Scene => _host.Engine.ActiveScene;

    /// <summary>Calls and steps in one second of 60 frames: 50 physics steps of 0.02 s.</summary>
    [Theory]
    [InlineData(UpdateMethod.None, 0, 0f)]
    [InlineData(UpdateMethod.PerFrame, 60, 1f / 60f)]
    [InlineData(UpdateMethod.AfterFrame, 60, 1f / 60f)]
    [InlineData(UpdateMethod.PerPhysicsStep, 50, 0.02f)]
    public void A_behaviour_runs_only_in_the_phase_it_names_with_that_phases_step(UpdateMethod method, int calls, float step)
    {
        var probe = Scene.CreateObject("Probe").AddComponent<Probe>();
        probe._updateMethod = method;
        var spin = Scene.CreateObject("Spin").AddComponent<SimpleRotate>();
        spin._updateMethod = method;

        _host.RunFrames(60);

        Assert.Equal(calls, probe.steps.Count);
        Assert.All(probe.steps, dt => Assert.Equal(step, dt, 1e-6f));
        // The turn expected is calls × step × π: 60 × 1/60 s and 50 × 0.02 s both come to one
        // second, hence half a turn about Y, and zero calls leave the identity. It rests on the
        // default speed and axis of `SimpleRotate`, which are not set here.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, calls * step * MathF.PI);
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared, not its sign.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, spin.transform.rotation)) > 0.9999f, $"turned {spin.transform.eulerAngles}");
    }

    [Fact]
    public void After_frame_behaviours_run_after_every_per_frame_one()
    {
        var order = new List<string>();
        // The after-frame probe is created first, so that running behaviours in order of creation
        // would give the wrong list.
        var late = Scene.CreateObject("Late").AddComponent<Probe>();
        late._updateMethod = UpdateMethod.AfterFrame;
        late.ran = () => order.Add("after");
        var early = Scene.CreateObject("Early").AddComponent<Probe>();
        early._updateMethod = UpdateMethod.PerFrame;
        early.ran = () => order.Add("per frame");

        _host.RunFrames(2);

        Assert.Equal(["per frame", "after", "per frame", "after"], order);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wave_bobs_about_its_starting_place_or_about_its_parents_origin(bool applyOrigin)
    {
        var parent = Scene.CreateObject("Parent").transform;
        // The parent stands away from the world origin, so a wave that wrote world positions in
        // place of local ones would miss by 10 on X.
        parent.position = new Vector3(10f, 0f, 0f);
        var wave = Scene.CreateObject("Wave", parent).AddComponent<WaveMovement>();
        wave.transform.localPosition = new Vector3(1f, 2f, 3f);
        wave._updateMethod = UpdateMethod.PerFrame;
        wave._axis = Vector3.UnitY;
        wave._amplitude = 0.5f;
        wave._frequency = MathF.PI;
        // With this phase the sine is 1 at time 0, so the wave starts at its top, 0.5 above the
        // centre, and the angle then grows by π a second.
        wave._offset = MathF.PI / 2f;
        wave._applyOrigin = applyOrigin;
        var centre = applyOrigin ? new Vector3(1f, 2f, 3f) : Vector3.Zero;

        for (var frame = 0; frame < 40; frame++)
        {
            _host.RunFrame();
            // Vectors are compared exactly below, so this has to round as the behaviour's own
            // arithmetic does; reordering the terms may fail the test by a last digit.
            var expected = centre + new Vector3(0f, 0.5f * MathF.Sin((MathF.PI / 2f) + (MathF.PI * _host.Engine.Time.time)), 0f);
            Assert.Equal(expected, wave.transform.localPosition);
        }

        // The starting local position is recorded in both cases, even when it is not applied.
        Assert.Equal(new Vector3(1f, 2f, 3f), wave._origin);
    }

    [Fact]
    public void A_billboard_takes_the_cameras_forward_and_up()
    {
        var camera = Scene.CreateObject("Camera").AddComponent<Camera>();
        // The 10° of roll matters: a billboard that matched the forward direction alone would pass
        // without it and fail the check of the up direction.
        camera.transform.eulerAngles = new Vector3(25f, 140f, 10f);
        var sign = Scene.CreateObject("Sign").AddComponent<Billboard>();
        sign.transform.position = new Vector3(3f, 1f, 20f);
        sign._updateMethod = UpdateMethod.AfterFrame;
        sign._camera = camera;

        _host.RunFrame();

        Assert.True(Vector3.Distance(camera.transform.forward, sign.transform.forward) < 1e-4f);
        Assert.True(Vector3.Distance(camera.transform.up, sign.transform.up) < 1e-4f);
        Assert.Equal(new Vector3(3f, 1f, 20f), sign.transform.position);
    }

    [Fact]
    public void Copy_position_follows_its_target_and_lerp_rotation_closes_its_share_of_the_gap()
    {
        var target = Scene.CreateObject("Target").transform;
        target.position = new Vector3(4f, 5f, 6f);
        target.eulerAngles = new Vector3(0f, 90f, 0f);
        var follower = Scene.CreateObject("Follower");
        var copy = follower.AddComponent<CopyPosition>();
        copy._updateMethod = UpdateMethod.PerFrame;
        copy._target = target;
        copy._offset = new Vector3(0f, 1f, 0f);
        var lerp = follower.AddComponent<LerpRotation>();
        lerp._updateMethod = UpdateMethod.PerFrame;
        lerp._target = target;
        lerp._offset = new Vector3(0f, 30f, 0f);
        lerp._speed = 30f;

        _host.RunFrame();

        Assert.Equal(new Vector3(4f, 6f, 6f), follower.transform.position);
        Assert.Equal(60f, follower.transform.eulerAngles.Y, 0.01f); // half of 120° at 30 × 1/60
        // Half of the remaining gap closes per frame, so after 30 more frames 60° × 0.5^30 is
        // left, far below the tolerance.
        _host.RunFrames(30);
        Assert.Equal(120f, follower.transform.eulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Arrange_children_lines_them_up_along_its_axis_made_unit_length()
    {
        var row = Scene.CreateObject("Row").AddComponent<ArrangeChildren>();
        var children = Children(row.transform, 3);
        row._start = new Vector3(0f, 1f, 0f);
        row._gap = 2f;
        // The axis has length 4 on purpose. Used as it stands it would put the children 8 apart;
        // made unit length, and written back to the field, it gives Z of 0, 2 and 4.
        row._axis = new Vector3(0f, 0f, 4f);

        row.Arrange();

        Assert.Equal(Vector3.UnitZ, row._axis);
        Assert.Equal([new(0f, 1f, 0f), new(0f, 1f, 2f), new(0f, 1f, 4f)], children.Select(c => c.localPosition));
    }

    /// <summary>A 3 × 2 grid: six places, row by row; children past them stay where they were.</summary>
    [Theory]
    [InlineData(2, 3, 4, 4)]
    [InlineData(2, 3, 7, 6)]
    [InlineData(0, 3, 2, 0)]
    [InlineData(2, 0, 2, 0)]
    public void Grid_arrange_places_children_row_by_row_as_far_as_the_grid_and_the_children_go(int rows, int cols, int count, int placed)
    {
        var grid = Scene.CreateObject("Grid").AddComponent<GridArrangeChildren>();
        var children = Children(grid.transform, count);
        // A place outside the grid, so a child left alone can be told from one that was placed.
        var away = new Vector3(-9f, -9f, -9f);
        children.ForEach(c => c.localPosition = away);
        grid._start = new Vector3(1f, 0.5f, 0f);
        grid._gapV = 2f;
        grid._gapH = 3f;
        grid._rows = rows;
        grid._cols = cols;

        grid.Arrange();

        for (var i = 0; i < count; i++)
        {
            // Child 4 of a 2 × 3 grid is in column 1 of row 1, so X is 1 + 2 × 1 = 3 and Z is 3 ×
            // 1 = 3: `_gapV` spaces the columns along X and `_gapH` the rows along Z. With no
            // columns `placed` is 0, so the division by `cols` is not reached.
            var expected = i < placed ? new Vector3(1f + (2f * (i % cols)), 0.5f, 3f * (i / cols)) : away;
            Assert.Equal(expected, children[i].localPosition);
        }
    }

    [Fact]
    public void Round_colliders_creator_replaces_its_children_with_a_ring_turned_evenly_about_its_axis()
    {
        var ring = Scene.CreateObject("Ring").AddComponent<RoundCollidersCreator>();
        Scene.CreateObject("Old", ring.transform);
        // The template's root is off centre, so the zero positions checked below show that
        // `Create` resets them.
        ring._template = new Template("Segment", root => root.transform.localPosition = new Vector3(0f, 0.5f, 0f));
        ring._amount = 4;
        ring._axis = Vector3.UnitZ;

        ring.Create();
        // The children are read a frame after `Create`, so the test does not settle whether "Old"
        // is gone at once or by the next frame.
        _host.RunFrame();

        var segments = ring.transform.children;
        Assert.Equal(["Segment", "Segment", "Segment", "Segment"], segments.Select(s => s.sceneObject.name));
        Assert.All(segments, s => Assert.Equal(Vector3.Zero, s.localPosition));
        // Four segments share 360°, which makes steps of 90° from 0; rounding hides the error of
        // converting to Euler angles.
        Assert.Equal([0f, 90f, 180f, 270f], segments.Select(s => MathF.Round(s.localEulerAngles.Z, 3)));
    }

    private List<Transform> Children(Transform parent, int count) =>
        [.. Enumerable.Range(0, count).Select(i => Scene.CreateObject($"Child {i}", parent).transform)];

    /// <summary>
    /// Records the step of each call, so the length of the list is also the number of calls. `ran`
    /// is optional and is invoked after the step is stored.
    /// </summary>
    private sealed class Probe : TinyBehaviourUpdate
    {
        public List<float> steps { get; } = [];

        public Action? ran { get; set; }

        public override void UpdateSelf(float dt)
        {
            steps.Add(dt);
            ran?.Invoke();
        }
    }
}
