using GameCore.Authoring;
using Platform.Core;
using Platform.Hosting;
using Platform.Timing;

namespace Benchmarks;

/// <summary>
/// The headless soak: the real game played for a while on the simulated clock (start, a steering
/// drag, the run to the end of the track, the win, the next level), reporting the time and the bytes
/// allocated per frame of the steady stretch of the run and the whole soak.
/// </summary>
/// <remarks>`dotnet run -c Release --project bench/Benchmarks -- --soak [runs]`.</remarks>
public static class GameSoak
{
    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3;
        var data = Directory.CreateTempSubdirectory("ironlane-soak-").FullName;
        try
        {
            var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = data });
            GameBoot.Register(host.Engine);
            host.Engine.Scenes.LoadNow(GameBoot.DefaultScene);
            var clock = new RealClock();
            for (var run = 1; run <= runs; run++)
            {
                PlayOnce(host, clock, run);
            }

            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void PlayOnce(HeadlessHost host, RealClock clock, int run)
    {
        host.RunSeconds(1.5); // the opening fade
        host.Press(1, 270, 300);
        host.RunFrame();
        for (var x = 270; x <= 400; x += 10)
        {
            host.Move(1, x, 300);
            host.RunFrame();
        }

        // Warm the run up, then measure a steady stretch while the finger stays down.
        host.RunSeconds(1);
        var frames = 600;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = clock.Now;
        host.RunFrames(frames);
        var seconds = clock.Now - start;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        host.Release(1, 400, 300);

        var level = host.Engine.ActiveScene.name;
        Console.WriteLine($"run {run} ({level}): {seconds * 1000.0 / frames:F3} ms and {bytes / (double)frames:F1} B per frame over {frames} steady frames");

        // Let the level end (the track's end, or a loss), then tap on through the end window.
        host.RunSeconds(20);
        host.Press(0, 270, 480);
        host.RunFrame();
        host.Release(0, 270, 480);
        host.RunSeconds(2);
    }
}
