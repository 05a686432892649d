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
/// left out and counted apart) in all and level by level, beside the bytes per frame of the finish
/// (from the finish taking the steering over to the bot's report), and the process's peak memory.
/// </summary>
/// <remarks>`dotnet run -c Release --project bench/Benchmarks -- --campaign [rounds]`: each round boots a new engine (its start-up timed apart) and plays the campaign; the last round is reported in full, the first warms the code up, and the game time over the wall time of all rounds, start-ups left out, is the long run's speed.</remarks>
public static class AutoplayCampaignBenchmark
{
    public static int Run(string[] args)
    {
        var rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2;
        var clock = new RealClock();
        var (gameSeconds, wallSeconds) = (0.0, 0.0);
        for (var round = 1; round <= rounds; round++)
        {
            var data = Directory.CreateTempSubdirectory("ironlane-campaign-").FullName;
            try
            {
                var result = PlayCampaign(clock, data);
                Console.WriteLine(FormattableString.Invariant($"round {round}: start-up {result.bootSeconds * 1000:F0} ms, then {result.gameSeconds:F1} s of game time in {result.wallSeconds:F2} s: {result.gameSeconds / result.wallSeconds:F0}x real time"));
                (gameSeconds, wallSeconds) = (gameSeconds + result.gameSeconds, wallSeconds + result.wallSeconds);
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

        Console.WriteLine(FormattableString.Invariant($"all {rounds} rounds, start-ups left out: {gameSeconds:F1} s of game time in {wallSeconds:F2} s: {gameSeconds / wallSeconds:F0}x real time"));
        return 0;
    }

    private static Result PlayCampaign(RealClock clock, string data)
    {
        var bootStart = clock.Now;
        var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = data });
        var project = GameBoot.Register(host.Engine, new GameBootOptions { Autoplay = AutoplayPolicy.Careful });
        var result = new Result { bootSeconds = clock.Now - bootStart };
        var frames = new AutoplayFrames(host.Engine);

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
            switch (frames.Sort())
            {
                case AutoplayFrameKind.Planning:
                    result.planningFrames++;
                    result.planningSeconds += seconds;
                    result.planningBytes += bytes;
                    break;
                case AutoplayFrameKind.Steady:
                    result.steadyFrames++;
                    result.steadyBytes += bytes;
                    result.levels[^1].steady.Add(bytes);
                    break;
                case AutoplayFrameKind.Finish:
                    result.levels[^1].finish.Add(bytes);
                    break;
            }
        }

        var campaign = new AutoplayCampaign(host.Engine, project, RunFrame);
        var wallStart = clock.Now;
        var gameStart = host.Engine.Time.realtimeSinceStartup;
        for (var i = 0; i < campaign.levelFiles.Count; i++)
        {
            result.levels.Add(new LevelBytes());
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
        Console.WriteLine("bytes per frame, level by level: steady play (frames that allocated), the finish or the fall (most in one frame)");
        for (var i = 0; i < r.levels.Count; i++)
        {
            var (steady, finish) = (r.levels[i].steady, r.levels[i].finish);
            Console.WriteLine(FormattableString.Invariant(
                $"  {r.reports[i].file}: {steady.Sum() / (double)Math.Max(1, steady.Count),7:F1} B over {steady.Count,5} frames ({steady.Count(b => b > 0),4} allocated); {finish.Sum() / (double)Math.Max(1, finish.Count),8:F1} B over {finish.Count,5} frames ({finish.DefaultIfEmpty().Max(),7} B at most)"));
        }

        Console.WriteLine(FormattableString.Invariant($"peak working set {r.peakWorkingSet / (1024.0 * 1024.0):F0} MiB; managed heap {r.peakManaged / (1024.0 * 1024.0):F0} MiB at the end"));
    }

    private sealed class LevelBytes
    {
        public List<long> steady { get; } = [];

        public List<long> finish { get; } = [];
    }

    private sealed class Result
    {
        public List<AutoplayReport> reports { get; } = [];
        public List<LevelBytes> levels { get; } = [];
        public double bootSeconds { get; set; }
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
