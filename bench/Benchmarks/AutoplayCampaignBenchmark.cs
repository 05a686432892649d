using System.Diagnostics;
using System.Globalization;
using GameCore.Authoring;
using GameCore.GameScene.Autoplay;
using Platform.Hosting;
using Platform.Timing;
using ZelmoCoreModules.SplineRunner.Controllers;

namespace Benchmarks;

/// <summary>
/// The whole campaign played by the autoplay bot headless, each shipped level once: the wall time
/// against the game time it played (how many times faster than real time), the frames' cost, the
/// share of it spent planning, the bytes allocated per frame of steady play (the run between the
/// bot's first plan and the finish taking the steering over, with every frame that planned anew
/// left out and counted apart), and the process's peak memory.
/// </summary>
/// <remarks>`dotnet run -c Release --project bench/Benchmarks -- --campaign [rounds]`: the first round warms the code up and is not reported unless it is the only one.</remarks>
public static class AutoplayCampaignBenchmark
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2;
        var clock = new RealClock();
        for (var round = 1; round <= rounds; round++)
        {
            var data = Directory.CreateTempSubdirectory("ironlane-campaign-").FullName;
            try
            {
                var result = PlayCampaign(clock, data);
                if (round == rounds || rounds == 1)
                {
                    Report(result);
                }
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        return 0;
    }

    private static Result PlayCampaign(RealClock clock, string data)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = data });
        var project = GameBoot.Register(host.Engine, new GameBootOptions { Autoplay = AutoplayPolicy.Careful });
        var result = new Result();
        AutoplayBot? bot = null;
        var plans = 0;

        // One frame, timed, its bytes counted as steady play or as planning.
        void RunFrame()
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = clock.Now;
            host.RunFrame();
            var seconds = clock.Now - start;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            result.frames++;
            result.frameSeconds += seconds;
            bot ??= host.Engine.ActiveScene.FindObjectOfType<AutoplayBot>();
            var planned = bot is not null && bot.planCount != plans;
            plans = bot?.planCount ?? 0;
            if (planned)
            {
                result.planningFrames++;
                result.planningSeconds += seconds;
                result.planningBytes += bytes;
            }
            else if (bot is { started: true, report: null } && bot.steering)
            {
                result.steadyFrames++;
                result.steadyBytes += bytes;
            }
        }

        var campaign = new AutoplayCampaign(host.Engine, project, RunFrame);
        var wallStart = clock.Now;
        var gameStart = host.Engine.Time.realtimeSinceStartup;
        for (var i = 0; i < campaign.levelFiles.Count; i++)
        {
            bot = null;
            plans = 0;
            result.reports.Add(campaign.Play(i));
        }

        result.wallSeconds = clock.Now - wallStart;
        result.gameSeconds = host.Engine.Time.realtimeSinceStartup - gameStart;
        result.peakWorkingSet = Process.GetCurrentProcess().PeakWorkingSet64;
        result.peakManaged = GC.GetGCMemoryInfo(GCKind.Any).HeapSizeBytes;
        return result;
    }

    private static void Report(Result r)
    {
        Console.WriteLine(AutoplayTable.Format(r.reports));
        Console.WriteLine();
        Console.WriteLine(FormattableString.Invariant($"game time {r.gameSeconds:F1} s in {r.wallSeconds:F2} s of wall time: {r.gameSeconds / r.wallSeconds:F0}x real time"));
        Console.WriteLine(FormattableString.Invariant($"frames {r.frames}: {r.frameSeconds * 1000 / r.frames:F3} ms each on average; {r.planningFrames} planned, {r.planningSeconds:F3} s in all ({r.planningSeconds / r.frameSeconds:P1} of the frames' time)"));
        Console.WriteLine(FormattableString.Invariant($"steady play: {r.steadyFrames} frames, {r.steadyBytes / (double)Math.Max(1, r.steadyFrames):F1} B allocated per frame ({r.steadyBytes} B in all); planning frames {r.planningBytes / (double)Math.Max(1, r.planningFrames):F0} B each"));
        Console.WriteLine(FormattableString.Invariant($"peak working set {r.peakWorkingSet / (1024.0 * 1024.0):F0} MiB; managed heap {r.peakManaged / (1024.0 * 1024.0):F0} MiB at the end"));
    }

    private sealed class Result
    {
        public List<AutoplayReport> reports { get; } = [];
        public double wallSeconds { get; set; }
        public double gameSeconds { get; set; }
        public int frames { get; set; }
        public double frameSeconds { get; set; }
        public int planningFrames { get; set; }
        public double planningSeconds { get; set; }
        public long planningBytes { get; set; }
        public int steadyFrames { get; set; }
        public long steadyBytes { get; set; }
        public long peakWorkingSet { get; set; }
        public long peakManaged { get; set; }
    }
}
