using System.Globalization;
using System.Text.Json;
using Benchmarks.Levels;
using GameCore.Authoring;
using Platform.Hosting;
using Platform.Resources;
using Platform.Timing;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Scripts.LevelSystem.LevelCollector;

namespace Benchmarks;

/// <summary>
/// The time to start the game on one level of many splines: reading and checking the level file
/// (the project's start), then building the game scene with its track. Each run makes its level,
/// starts a fresh engine and reports both times, and the time of a restart (the scene unloaded and
/// built again); the time per spline should stay flat as the count grows.
/// </summary>
/// <remarks>`dotnet run -c Release --project bench/Benchmarks -- --level-load 1000 4000 20000`.</remarks>
public static class LevelLoadBenchmark
{
    public static int Run(string[] args)
    {
        var counts = args.Length > 0 ? args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [1000, 4000, 20000];
        Measure(100, report: false);
        Console.WriteLine("splines   read+check (s)   scene (s)   total (s)   per spline (ms)   restart (s)");
        foreach (var count in counts)
        {
            Measure(count);
        }

        return 0;
    }

    private static void Measure(int splines, bool report = true)
    {
        var content = Directory.CreateTempSubdirectory("ironlane-levelload-").FullName;
        var data = Directory.CreateTempSubdirectory("ironlane-levelload-data-").FullName;
        try
        {
            ShippedSettings.CopyTo(content);
            var levels = Directory.CreateDirectory(Path.Combine(content, LevelTemplates.Folder)).FullName;
            File.WriteAllText(Path.Combine(levels, "001.json"), LevelOf(splines));

            var clock = new RealClock();
            var start = clock.Now;
            var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = content, DataDirectory = data });
            var project = GameBoot.Register(host.Engine);
            var read = clock.Now;
            if (project.container.Resolve<LevelCollector>().count != 1)
            {
                throw new InvalidOperationException($"The level of {splines} splines was left out: {string.Join("; ", project.container.Resolve<LevelFileErrors>().messages)}");
            }

            host.Engine.Scenes.LoadNow(GameBoot.DefaultScene);
            var built = clock.Now;

            // A restart unloads the level and builds it again.
            host.Engine.Scenes.LoadNow(GameBoot.DefaultScene);
            var restarted = clock.Now;

            if (!report)
            {
                return;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{splines,7}   {read - start,14:F2}   {built - read,9:F2}   {built - start,9:F2}   {(built - start) * 1000 / splines,15:F3}   {restarted - built,11:F2}"));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>A level of <paramref name="count"/> short splines in rows of 100, each with a track, all within the level's bounds; the last, beyond the others, runs onto the finish.</summary>
    private static string LevelOf(int count)
    {
        var file = new LevelFile { name = "Many splines" };
        for (var i = 0; i < count; i++)
        {
            var x = ((i % 100) * 20) - 1000;
            var z = (i / 100) * 40;
            file.splines.Add(new LevelSplineEntry { name = $"S{i}", points = [new(x, 0, z), new(x, 0, z + 15), new(x, 0, z + 30)], width = 6f });
        }

        BenchFinish.AddAfter(file, file.splines[^1]);
        return JsonSerializer.Serialize(file, AssetStore.JsonOptions);
    }
}
