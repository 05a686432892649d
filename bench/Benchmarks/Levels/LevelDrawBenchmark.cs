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
        var (width, height) = TimedFrames.ParseSize(args.Length > 1 ? args[1] : "540x960");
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
        TimedFrames.OpenWindow(width, height, "Level draw benchmark");
        var renderer = new SceneRenderer();
        var canvases = new CanvasDrawPass();
        var projector = new WorldProjector();
        TimedFrames timed;
        try
        {
            canvases.Load();
            timed = TimedFrames.Run(
                new RealClock(),
                WarmUpFrames,
                frames,
                level.RunFrame,
                () =>
                {
                    BeginDrawing();
                    projector.camera = Camera.FindMain(level.Engine);
                    renderer.Draw(level.Engine, projector.camera);
                },
                () => canvases.Draw(level.Engine, projector),
                EndDrawing);
        }
        finally
        {
            canvases.Dispose();
            renderer.Dispose();
            CloseWindow();
        }

        // Phases: 0 the engine frame, 1 the scene, 2 the canvases, 3 the buffer swap.
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"| {scale}× ({level.length:F0} m) | {level.itemCount} | {renderer.renderList.count} | {Ms(timed.Phase(0))} | {Ms(timed.Phases(1, 2))} | {Ms(timed.Phase(1))} | {Ms(timed.Phase(2))} | {Ms(timed.whole)} | {timed.BytesPerFrame(1, 2):F1} |"));
    }

    private static string Ms(double[] seconds) => (TimedFrames.Median(seconds) * 1e3).ToString("F3", CultureInfo.InvariantCulture);
}
