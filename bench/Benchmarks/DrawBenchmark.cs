using System.Globalization;
using Platform.Core;
using Platform.Desktop;
using Platform.Logging;
using Platform.Rendering;
using Platform.Timing;
using Raylib_cs;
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
        var (width, height) = FrameTimes.ParseSize(args.Length > 2 ? args[2] : "540x960");
        if (!DisplayGuard.IsDisplayAvailable(out var problem))
        {
            Console.Error.WriteLine(problem);
            return 3;
        }

        var clock = new RealClock();
        var engine = new Engine(new EngineOptions { Clock = clock, ScreenWidth = width, ScreenHeight = height, LogSinks = [new ConsoleLogSink()] });
        BenchScene.Build(engine.ActiveScene, objects);
        var camera = Camera.FindMain(engine)!;

        FrameTimes.OpenWindow(width, height, "Draw benchmark");
        var renderer = new SceneRenderer();
        var walk = new double[frames];
        var submit = new double[frames];
        var frame = new double[frames];
        long allocated = 0;
        try
        {
            for (var i = -WarmUpFrames; i < frames; i++)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var t0 = clock.Now;
                BeginDrawing();
                SkyBackdrop.Draw(engine.ActiveScene.look, camera, width, height);
                var t1 = clock.Now;
                renderer.Gather(engine, camera);
                var t2 = clock.Now;
                renderer.Submit(camera, engine.ActiveScene.look);
                var t3 = clock.Now;
                EndDrawing();
                var t4 = clock.Now;
                if (i >= 0)
                {
                    walk[i] = t2 - t1;
                    submit[i] = t3 - t2;
                    frame[i] = t4 - t0;
                    allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                }
            }
        }
        finally
        {
            renderer.Dispose();
            CloseWindow();
        }

        var drawn = renderer.renderList.count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{objects} renderers ({drawn} primitives drawn) at {width}x{height}, MSAA 4x, {frames} frames after {WarmUpFrames} warm-up"));
        Report("scene walk + cull", walk, drawn);
        Report("draw submission", submit, drawn);
        Report("whole frame", frame, drawn);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated: {allocated / (double)frames:F1} bytes per frame"));
        return 0;
    }

    private static void Report(string what, double[] seconds, int perObjects)
    {
        var median = FrameTimes.Median(seconds);
        var p95 = FrameTimes.P95(seconds);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-18} median {median * 1e3,7:F3} ms  p95 {p95 * 1e3,7:F3} ms  per primitive {median * 1e6 / perObjects,6:F2} us"));
    }
}
