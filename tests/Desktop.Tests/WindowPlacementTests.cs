using Platform.Desktop;
using Platform.Logging;

namespace Desktop.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    private static readonly MonitorArea[] Monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    private readonly string _folder = Directory.CreateTempSubdirectory("ironlane-window-").FullName;
    private readonly Logger _log = new();
    private readonly MemoryLogSink _sink = new();

    public WindowPlacementTests() => _log.AddSink(_sink);

    private string file => Path.Combine(_folder, WindowPlacementFile.FileName);

    public static TheoryData<WindowPlacement, WindowPlacement?> Placements => new()
    {
        { new(100, 100, 540, 960), new(100, 100, 540, 960) },     // on the first monitor
        { new(2000, 50, 540, 960), new(2000, 50, 540, 960) },     // on the second
        { new(1850, 100, 540, 960), new(1850, 100, 540, 960) },   // across both: the second holds most of it
        { new(1800, 100, 540, 1060), new(1800, 100, 540, 1024) }, // taller than the monitor holding most of it: shrunk to that one
        { new(0, 0, 2500, 1500), new(0, 0, 1920, 1080) },         // larger than its monitor: shrunk to fit
        { new(5000, 100, 540, 960), null },                       // off every monitor
        { new(-500, 100, 540, 960), null },                       // only 40 px of the top strip on a monitor
        { new(100, -20, 540, 960), null },                        // title bar above the top of the desktop
        { new(100, 1060, 540, 960), null },                       // top strip below the bottom of the monitor
    };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_saved_placement_is_restored_where_its_title_bar_can_be_reached_and_falls_back_to_the_default_elsewhere(WindowPlacement saved, WindowPlacement? restored)
    {
        Assert.Equal(restored, saved.PlaceOn(Monitors));
        Assert.Null(saved.PlaceOn([]));
    }

    [Fact]
    public void The_placement_file_round_trips_and_a_missing_one_is_no_problem()
    {
        Assert.Null(WindowPlacementFile.Load(file, _log));

        WindowPlacementFile.Save(file, new WindowPlacement(-40, 25, 600, 1000), _log);

        Assert.Equal(new WindowPlacement(-40, 25, 600, 1000), WindowPlacementFile.Load(file, _log));
        Assert.Equal("""{"x":-40,"y":25,"width":600,"height":1000}""", File.ReadAllText(file));
        Assert.Empty(_sink.Entries);
    }

    [Theory]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 40, \"height\": 900}", "the size 40x900 is outside 64 to 8192 pixels a side")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 500}", "the size 500x0 is outside")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 500, \"height\": 900, \"dpi\": 2}", "dpi")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": \"wide\", \"height\": 900}", "$.width")]
    [InlineData("null", "it holds null")]
    [InlineData("{\"x\": 1,", "")]
    public void A_broken_file_is_reported_with_its_path_and_the_window_opens_at_its_default(string json, string problem)
    {
        File.WriteAllText(file, json);

        Assert.Null(WindowPlacementFile.Load(file, _log));

        var warning = Assert.Single(_sink.Messages(LogLevel.Warning));
        Assert.Contains(file, warning, StringComparison.Ordinal);
        Assert.Contains(problem, warning, StringComparison.Ordinal);
    }
}
