using System.Numerics;
using Platform.Core;
using Platform.Desktop;
using Platform.Logging;
using Platform.Rendering;
using Platform.Timing;

namespace Desktop.Tests;

/// <summary>
/// A scene drawn for a few frames in a real window on a thread of its own (every native call stays
/// there), on a clock that never moves, read back from the last frame's screenshot.
/// </summary>
internal sealed class WindowShot
{
    private WindowShot(Screenshot shot, Camera camera)
    {
        this.shot = shot;
        this.camera = camera;
    }

    public Screenshot shot { get; }

    public Camera camera { get; }

    /// <param name="build">Builds the scene on the new engine and returns the camera it is seen from.</param>
    public static WindowShot Take(int width, int height, Func<Engine, Camera> build, int frames = 2, IReadOnlyList<IDesktopDrawPass>? passes = null)
    {
        var folder = Directory.CreateTempSubdirectory("ironlane-window-").FullName;
        var png = Path.Combine(folder, "shot.png");
        Camera? camera = null;
        var exitCode = -1;
        var thread = new Thread(() =>
        {
            var engine = new Engine(new EngineOptions { Clock = new SimulatedClock(), ScreenWidth = width, ScreenHeight = height, LogSinks = [new MemoryLogSink()] });
            camera = build(engine);
            exitCode = new DesktopHost(engine, new DesktopHostOptions { Frames = frames, ScreenshotPath = png, Msaa = false, DrawPasses = passes ?? [] }).Run();
        });
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromMinutes(1)), "the window did not finish its frames");
        Assert.Equal(0, exitCode);
        var shot = Screenshot.Load(png);
        Directory.Delete(folder, recursive: true);
        return new WindowShot(shot, camera!);
    }

    /// <summary>The pixel (origin top left) where the camera shows <paramref name="world"/>; it must be in view.</summary>
    public (int X, int Y) PixelOf(Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        var pixel = ((int)screen.X, (int)(shot.height - screen.Y));
        Assert.True(screen.Z > 0f && pixel.Item1 >= 0 && pixel.Item1 < shot.width && pixel.Item2 >= 0 && pixel.Item2 < shot.height, $"{world} is out of view");
        return pixel;
    }

    public Raylib_cs.Color At(Vector3 world)
    {
        var (x, y) = PixelOf(world);
        return shot[x, y];
    }
}
