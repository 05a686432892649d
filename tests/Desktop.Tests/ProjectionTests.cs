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

    private static Camera AddCamera(HeadlessHost host, float pitch)
    {
        var obj = host.Engine.ActiveScene.CreateObject("Camera");
        obj.transform.rotation = Euler.ToQuaternion(pitch, 0f, 0f);
        return obj.AddComponent<Camera>();
    }
}
