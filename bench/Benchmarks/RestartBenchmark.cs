using System.Globalization;
using GameCore.Authoring;
using Platform.Hosting;
using Platform.Timing;
using ZelmoCore.Game.Saveables.Prefs;

namespace Benchmarks;

/// <summary>
/// Restarts of the game scene, headless, on a shipped level: each restart unloads the scene and
/// builds it again (as a tap on the end card does), and runs its first frame, where the new
/// components start. Reports the bytes each restart allocates, what the restarts left alive (an
/// attempt's scene kept by something longer-lived shows here), and its load time's median, 99th
/// percentile and maximum, the first frame apart.
/// </summary>
/// <remarks>`dotnet run -c Release --project bench/Benchmarks -- --restarts [count] [level index]`: the shipped level at the index (0 by default) restarted <c>count</c> times (100) after ten restarts of warm-up.</remarks>
public static class RestartBenchmark
{
    private const int WarmUpRestarts = 10;

    public static int Run(string[] args)
    {
        var count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100;
        var level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
        var data = Directory.CreateTempSubdirectory("ironlane-restarts-").FullName;
        try
        {
            var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = data });
            var project = GameBoot.Register(host.Engine);
            project.container.Resolve<LevelNumSV>().value = level;
            var clock = new RealClock();
            var loads = new double[count];
            var firstFrames = new double[count];
            var bytes = new long[count];
            var heapBefore = 0L;
            for (var i = -WarmUpRestarts; i < count; i++)
            {
                host.RunFrames(30);
                if (i == 0)
                {
                    heapBefore = GC.GetTotalMemory(forceFullCollection: true);
                }

                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = clock.Now;
                host.Engine.Scenes.LoadNow(GameBoot.DefaultScene);
                var loaded = clock.Now;
                host.RunFrame();
                var ended = clock.Now;
                if (i >= 0)
                {
                    bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                    loads[i] = (loaded - start) * 1000;
                    firstFrames[i] = (ended - loaded) * 1000;
                }
            }

            Console.WriteLine(FormattableString.Invariant($"{count} restarts of {host.Engine.ActiveScene.name}, level index {level}"));
            var retained = (GC.GetTotalMemory(forceFullCollection: true) - heapBefore) / (double)count;
            Console.WriteLine(FormattableString.Invariant($"allocated per restart (load and first frame): {bytes.Average() / 1024:F0} KiB on average, {bytes.Max() / 1024:F0} KiB at most"));
            Console.WriteLine(FormattableString.Invariant($"kept alive per restart (the heap after a full collection, before and after): {retained / 1024:F1} KiB"));
            Report("load", loads);
            Report("first frame", firstFrames);
            Report("load and first frame", [.. loads.Zip(firstFrames, (a, b) => a + b)]);
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Report(string what, double[] ms)
    {
        var sorted = ms.Order().ToArray();
        double At(double share) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
        Console.WriteLine(FormattableString.Invariant($"{what}: p50 {At(0.5):F2} ms, p99 {At(0.99):F2} ms, max {sorted[^1]:F2} ms"));
    }
}
