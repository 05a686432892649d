using System.Globalization;
using Platform.Core;
using Platform.Desktop;
using Platform.Logging;
using Platform.Rendering;
using Platform.Timing;
using static Raylib_cs.Raylib;

namespace Benchmarks;

/// <summary>
/// A timed loop in a real window (BenchmarkDotNet cannot own one): frames of N lit primitives,
/// split into the scene walk, the draw submission and the whole frame, with the bytes allocated
/// per frame. Run: <c>dotnet run -c Release --project bench/Benchmarks -- --bench-draw [objects] [frames] [WxH]</c>.
/// </summary>
internal static class DrawBenchmark
{
    private const int WarmUpFrames = 60;

    public static int Run(string[] args)
    {
        var objects = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 500;
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        var (width, height) = TimedFrames.ParseSize(args.Length > 2 ? args[2] : "540x960");
        if (!DisplayGuard.IsDisplayAvailable(out var problem))
        {
            Console.Error.WriteLine(problem);
            return 3;
        }

        var clock = new RealClock();
        var engine = new Engine(new EngineOptions { Clock = clock, ScreenWidth = width, ScreenHeight = height, LogSinks = [new ConsoleLogSink()] });
        BenchScene.Build(engine.ActiveScene, objects);
        var camera = Camera.FindMain(engine)!;

        TimedFrames.OpenWindow(width, height, "Draw benchmark");
        var renderer = new SceneRenderer();
        TimedFrames timed;
        try
        {
            var look = engine.ActiveScene.look;
            timed = TimedFrames.Run(
                clock,
                WarmUpFrames,
                frames,
                () =>
                {
                    BeginDrawing();
                    SkyBackdrop.Draw(look, camera, width, height);
                },
                () => renderer.Gather(engine, camera),
                () => renderer.Submit(camera, look),
                EndDrawing);
        }
        finally
        {
            renderer.Dispose();
            CloseWindow();
        }

        var drawn = renderer.renderList.count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{objects} renderers ({drawn} primitives drawn) at {width}x{height}, MSAA 4x, {frames} frames after {WarmUpFrames} warm-up"));
        Report("scene walk + cull", timed.Phase(1), drawn);
        Report("draw submission", timed.Phase(2), drawn);
        Report("whole frame", timed.whole, drawn);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated: {timed.bytesPerFrame:F1} bytes per frame"));
        return 0;
    }

    /// <summary>The median and 95th percentile of <paramref name="seconds"/>, and the median per item.</summary>
    internal static void Report(string what, double[] seconds, int perObjects)
    {
        var median = TimedFrames.Median(seconds);
        var p95 = TimedFrames.P95(seconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-18} median {median * 1e3,7:F3} ms  p95 {p95 * 1e3,7:F3} ms  per primitive {median * 1e6 / perObjects,6:F2} us"));
    }
}
