using System.Numerics;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;

namespace Desktop.Tests;

public class ProjectionTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, true, 270f, 480f)]
    [InlineData(0f, 5.7735f, 10f, true, 270f, 0f)]  // the top edge of a 60 degree view is row 0 of the window
    [InlineData(0f, 0f, -1f, false, 0f, 0f)]        // behind the camera
    public void World_points_project_to_window_pixels_from_the_top_left(float x, float y, float z, bool visible, float px, float py)
    {
        var projector = new WorldProjector { camera = AddCamera(new HeadlessHost(), 0f) };

        Assert.Equal(visible, projector.TryProject(new Vector3(x, y, z), out var pixel, out var depth));
        if (visible)
        {
            Assert.Equal(px, pixel.X, 1);
            Assert.Equal(py, pixel.Y, 1);
            Assert.Equal(z, depth, 4);
        }
    }

    [Fact]
    public void Without_a_camera_nothing_projects() =>
        Assert.False(new WorldProjector().TryProject(Vector3.Zero, out _, out _));

    [Theory]
    [InlineData(0f, 480)]     // looking level: the horizon is the middle row
    [InlineData(30f, 0)]      // looking down by half the view: the horizon is the top row
    [InlineData(-30f, 960)]   // looking up by half the view: the bottom row
    [InlineData(90f, 0)]      // straight down: no sky at all
    public void The_horizon_row_follows_the_cameras_pitch(float pitch, int row) =>
        Assert.InRange(SkyBackdrop.HorizonRow(AddCamera(new HeadlessHost(), pitch), 960), row - 1, row + 1);

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(2f, -1f, 20f)]
    [InlineData(-3f, 4f, 80f)]
    public void A_jolted_projection_moves_near_and_far_points_by_the_same_pixels(float x, float y, float z)
    {
        var camera = AddCamera(new HeadlessHost(), 10f);
        var screen = new Vector2(540f, 960f);
        var shift = new Vector2(7f, -4f);
        var point = new Vector4(x, y, z, 1f);

        var still = PixelOf(ViewMatrices.Projection(camera), camera, point, screen);
        var jolted = PixelOf(ViewMatrices.Projection(camera, shift, screen), camera, point, screen);

        Assert.Equal(shift.X, jolted.X - still.X, 3);
        Assert.Equal(shift.Y, jolted.Y - still.Y, 3);
        Assert.Equal(ViewMatrices.Projection(camera), ViewMatrices.Projection(camera, shift, Vector2.Zero));
    }

    // Pixels from the bottom-left, as the engine counts them.
    private static Vector2 PixelOf(Matrix4x4 projection, Camera camera, Vector4 world, Vector2 screen)
    {
        var clip = Vector4.Transform(world, Matrix4x4.Transpose(projection * ViewMatrices.View(camera)));
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        return (ndc + Vector2.One) * 0.5f * screen;
    }

    private static Camera AddCamera(HeadlessHost host, float pitch)
    {
        var obj = host.Engine.ActiveScene.CreateObject("Camera");
        obj.transform.rotation = Euler.ToQuaternion(pitch, 0f, 0f);
        return obj.AddComponent<Camera>();
    }
}
