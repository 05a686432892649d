using System.Globalization;
using Platform.Core;
using Platform.Desktop;
using Platform.Desktop.Particles;
using Platform.Logging;
using Platform.Rendering;
using Platform.Timing;
using static Raylib_cs.Raylib;

namespace Benchmarks;

/// <summary>
/// A timed loop in a real window, in the draw benchmark's style: a field of lit primitives with
/// effects playing over it, split into the engine frame (the particles' simulation), the particle
/// pass (gathering, sorting and submitting the quads) and the whole frame, with the bytes allocated
/// per frame. Run: <c>dotnet run -c Release --project bench/Benchmarks -- --bench-particles [effects] [particles] [frames] [WxH]</c>.
/// </summary>
internal static class ParticleDrawBenchmark
{
    private const int WarmUpFrames = 60;
    private const int Primitives = 200;

    public static int Run(string[] args)
    {
        var effects = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        var particles = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200;
        var frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
        var (width, height) = TimedFrames.ParseSize(args.Length > 3 ? args[3] : "540x960");
        if (!DisplayGuard.IsDisplayAvailable(out var problem))
        {
            Console.Error.WriteLine(problem);
            return 3;
        }

        var clock = new RealClock();
        var engine = new Engine(new EngineOptions { Clock = clock, ScreenWidth = width, ScreenHeight = height, LogSinks = [new ConsoleLogSink()] });
        BenchScene.Build(engine.ActiveScene, Primitives);
        BenchParticles.Build(engine.ActiveScene, effects, particles);
        var camera = Camera.FindMain(engine)!;

        TimedFrames.OpenWindow(width, height, "Particle draw benchmark");
        var renderer = new SceneRenderer();
        var pass = new ParticleDrawPass();
        pass.Load();
        var projector = new WorldProjector { camera = camera };
        TimedFrames timed;
        try
        {
            timed = TimedFrames.Run(
                clock,
                WarmUpFrames,
                frames,
                engine.RunFrame,
                () =>
                {
                    BeginDrawing();
                    renderer.Draw(engine, camera);
                },
                () => pass.Draw(engine, projector),
                EndDrawing);
        }
        finally
        {
            pass.Dispose();
            renderer.Dispose();
            CloseWindow();
        }

        var drawn = pass.drawList.count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{effects} effects of up to {particles} particles ({drawn} quads drawn) over {Primitives} primitives at {width}x{height}, MSAA 4x, {frames} frames after {WarmUpFrames} warm-up"));
        DrawBenchmark.Report("engine frame", timed.Phase(0), drawn);
        DrawBenchmark.Report("particle pass", timed.Phase(2), drawn);
        DrawBenchmark.Report("whole frame", timed.whole, drawn);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated: {timed.bytesPerFrame:F1} bytes per frame"));
        return 0;
    }
}
