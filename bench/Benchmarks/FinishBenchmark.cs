using GameCore.Authoring;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Finishes;
using GameCore.GameScene.GameplayItems;
using Platform.Container;
using Platform.Hosting;
using Platform.Timing;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCoreModules.SplineRunner.Controllers;

namespace Benchmarks;

/// <summary>
/// The finish under the heaviest bar the shipped plates make (six of the heaviest a side), and the
/// whole level loop it ends: the real game headless on the shipped third level, from the tap that
/// starts it to the win, each frame timed on the machine's clock. Reports the frames per second of
/// the whole loop against the game's own time, and the mean and peak frame time and the bytes per
/// frame of the run, of the piston's descent with its bursts of gems, and of the count.
/// </summary>
/// <remarks>`dotnet run -c Release --project bench/Benchmarks -- --finish [runs]`.</remarks>
public static class FinishBenchmark
{
    private const int Level = 3;

    public static int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3;
        for (var run = 1; run <= runs; run++)
        {
            var data = Directory.CreateTempSubdirectory("ironlane-finish-").FullName;
            try
            {
                Measure(run, data);
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        return 0;
    }

    private static void Measure(int run, string data)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = data });
        var project = GameBoot.Register(host.Engine);
        project.container.Resolve<LevelNumSV>().value = Level - 1;
        host.Engine.Scenes.LoadNow(GameBoot.DefaultScene);
        var scene = SceneContext.Of(host.Engine.ActiveScene)!.container;
        var weight = LoadFullBar(scene);
        var level = scene.Resolve<Level>();
        var finish = scene.Resolve<FinishController>().finish!;
        var marks = finish.TravelFor(weight).marks;
        var stopped = false;
        scene.Resolve<SplineRunnerVelocityMoveController>().onStop.Once(() => stopped = true);

        host.RunSeconds(1.5); // the opening fade
        host.Press(0, 270, 480);
        host.RunFrame();
        host.Release(0, 270, 480);

        var clock = new RealClock();
        var phases = new[] { new Phase("run"), new Phase($"descent ({marks} marks, {Finish.GemsPerMark * (marks + 1)} gems)"), new Phase("count and win") };
        var simulatedStart = host.Engine.Time.realtimeSinceStartup;
        var wallStart = clock.Now;
        while (!level.complete)
        {
            var phase = !stopped ? phases[0] : finish.marksMade <= marks ? phases[1] : phases[2];
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = clock.Now;
            host.RunFrame();
            phase.Add(clock.Now - start, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }

        var wall = clock.Now - wallStart;
        var simulated = host.Engine.Time.realtimeSinceStartup - simulatedStart;
        var frames = phases.Sum(p => p.frames);
        Console.WriteLine($"run {run}: level {Level} with {weight} kg, {(level.won ? "won" : "lost")}: {frames} frames ({simulated:F1} s of game) in {wall:F2} s: {frames / wall:F0} frames per second, {simulated / wall:F1} times real time");
        foreach (var phase in phases)
        {
            Console.WriteLine($"  {phase}");
        }
    }

    /// <summary>Six plates of the heaviest kind on each bar end, landed; returns the weight.</summary>
    private static int LoadFullBar(ServiceContainer scene)
    {
        var barbell = scene.Resolve<Barbell>();
        var plates = PlatesSettings.def;
        var heaviest = plates.plateTemplates.MaxBy(k => k.weight)!;
        foreach (var holder in (ReadOnlySpan<BarbellPlatesHolder>)[barbell.leftHolder, barbell.rightHolder])
        {
            for (var i = 0; i < plates.maxOnBarSide; i++)
            {
                holder.Add(PlatesSettings.Instantiate(heaviest, holder.transform, scene)!);
            }
        }

        return barbell.weight;
    }

    private sealed class Phase(string name)
    {
        private double _seconds;
        private double _peak;
        private long _bytes;
        private long _peakBytes;

        public int frames { get; private set; }

        public void Add(double seconds, long bytes)
        {
            frames++;
            _seconds += seconds;
            _peak = Math.Max(_peak, seconds);
            _bytes += bytes;
            _peakBytes = Math.Max(_peakBytes, bytes);
        }

        public override string ToString() =>
            frames == 0 ? $"{name}: no frame" : $"{name}: {frames} frames, mean {_seconds * 1000 / frames:F3} ms, peak {_peak * 1000:F3} ms, mean {_bytes / (double)frames:F0} B per frame, peak {_peakBytes} B";
    }
}
