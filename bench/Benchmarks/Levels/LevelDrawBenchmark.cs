using System.Globalization;
using Platform.Desktop;
using Platform.Desktop.Ui;
using Platform.Rendering;
using Platform.Timing;
using static Raylib_cs.Raylib;

namespace Benchmarks.Levels;

/// <summary>
/// The window's share of a frame of the real game on the generated levels of <see cref="LongLevel"/>
/// (1, 10 and 100 times the base length): the CPU time of the draw submission (finding the main
/// camera, gathering and culling the scene, submitting it, drawing the canvases) as the desktop host
/// does it, and the whole frame with the engine's frame and the buffer swap.
/// </summary>
/// <remarks>
/// The game runs on its simulated clock, one 1/60 s frame per drawn frame, so every level plays
/// the same way however fast the window draws. Run:
/// <c>dotnet run -c Release --project bench/Benchmarks -- --bench-level-draw [frames] [WxH]</c>
/// under a display (<c>xvfb-run -a -s "-screen 0 1280x2000x24"</c>).
/// </remarks>
internal static class LevelDrawBenchmark
{
    private const int WarmUpFrames = 120;
    private static readonly int[] s_scales = [1, 10, 100];

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        var (width, height) = FrameTimes.ParseSize(args.Length > 1 ? args[1] : "540x960");
        if (!DisplayGuard.IsDisplayAvailable(out var problem))
        {
            Console.Error.WriteLine(problem);
            return 3;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{width}x{height}, MSAA 4x, {frames} frames after {WarmUpFrames} warm-up; medians in ms"));
        Console.WriteLine("| level | items | drawn | engine frame | draw submission | of which scene | of which canvases | whole frame | B/frame (submission) |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var scale in s_scales)
        {
            Measure(scale, frames, width, height);
        }

        return 0;
    }

    private static void Measure(int scale, int frames, int width, int height)
    {
        using var level = LongLevel.Start(scale);
        level.Engine.Screen.Resize(width, height);
        var clock = new RealClock();
        var engineTimes = new double[frames];
        var submitTimes = new double[frames];
        var sceneTimes = new double[frames];
        var canvasTimes = new double[frames];
        var wholeTimes = new double[frames];
        long allocated = 0;
        FrameTimes.OpenWindow(width, height, "Level draw benchmark");
        var renderer = new SceneRenderer();
        var canvases = new CanvasDrawPass();
        var projector = new WorldProjector();
        try
        {
            canvases.Load();
            for (var i = -WarmUpFrames; i < frames; i++)
            {
                var t0 = clock.Now;
                level.RunFrame();
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var t1 = clock.Now;
                BeginDrawing();
                var camera = Camera.FindMain(level.Engine);
                renderer.Draw(level.Engine, camera);
                var t2 = clock.Now;
                projector.camera = camera;
                canvases.Draw(level.Engine, projector);
                var t3 = clock.Now;
                var drawnBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                EndDrawing();
                var t4 = clock.Now;
                if (i >= 0)
                {
                    engineTimes[i] = t1 - t0;
                    sceneTimes[i] = t2 - t1;
                    canvasTimes[i] = t3 - t2;
                    submitTimes[i] = t3 - t1;
                    wholeTimes[i] = t4 - t0;
                    allocated += drawnBytes;
                }
            }
        }
        finally
        {
            canvases.Dispose();
            renderer.Dispose();
            CloseWindow();
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"| {scale}× ({level.length:F0} m) | {level.itemCount} | {renderer.renderList.count} | {Ms(engineTimes)} | {Ms(submitTimes)} | {Ms(sceneTimes)} | {Ms(canvasTimes)} | {Ms(wholeTimes)} | {allocated / (double)frames:F1} |"));
    }

    private static string Ms(double[] seconds) => (FrameTimes.Median(seconds) * 1e3).ToString("F3", CultureInfo.InvariantCulture);
}
