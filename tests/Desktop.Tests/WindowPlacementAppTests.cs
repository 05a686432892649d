/*
 * Runs the app as a process with a saved window placement and checks the size of its screenshot
 * and the placement it leaves behind. Each test first writes the placement file into its own
 * temporary folder, then Run starts the app with that folder as its data directory, and Saved
 * reads the file again after the app has exited.
 */
using System.Text.Json;
using Platform.Desktop;

namespace Desktop.Tests;

/// <summary>The real app's window, under the virtual display (one monitor of 1280 × 2000).</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPlacementAppTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ironlane-placement-").FullName;

    private string file => Path.Combine(_folder, WindowPlacementFile.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_window_opens_where_and_as_large_as_it_was_closed_and_remembers_it_again()
    {
        Save(new WindowPlacement(60, 40, 500, 880));

        var shot = Run();

        Assert.Equal((500, 880), (shot.width, shot.height));
        Assert.Equal(new WindowPlacement(60, 40, 500, 880), Saved());
    }

    [WindowFact]
    public void A_window_saved_off_every_screen_opens_at_the_default_place_and_keeps_its_size()
    {
        // x = 9000 lies far beyond the 1280 pixel wide monitor.
        Save(new WindowPlacement(9000, 40, 500, 880));

        var shot = Run();

        Assert.Equal((500, 880), (shot.width, shot.height));
        var placement = Saved();
        // The whole window must fit on the monitor: x from 0 to 780, y from 0 to 1120.
        Assert.InRange(placement.x, 0, 1280 - 500);
        Assert.InRange(placement.y, 0, 2000 - 880);
    }

    private void Save(WindowPlacement placement) => File.WriteAllText(file, JsonSerializer.Serialize(placement));

    private WindowPlacement Saved() => JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(file));

    private Screenshot Run()
    {
        var png = Path.Combine(_folder, "frame.png");
        var (exitCode, output) = AppProcess.Run("--frames", "5", "--screenshot", png, "--data-dir", _folder);
        // Checked before loading, so a failed start shows the app's output.
        Assert.True(exitCode == 0, $"the app exited with {exitCode}:\n{output}");
        return Screenshot.Load(png);
    }
}
