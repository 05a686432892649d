namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public class AppSmokeTests
{
    [WindowFact]
    public void The_app_opens_its_window_draws_the_scene_and_saves_the_last_frame()
    {
        var folder = Directory.CreateTempSubdirectory("ironlane-smoke-").FullName;
        var png = Path.Combine(folder, "frame.png");

        var (exitCode, output) = AppProcess.Run("--frames", "120", "--screenshot", png, "--data-dir", folder);

        Assert.True(exitCode == 0, $"the app exited with {exitCode}:\n{output}");
        var shot = Screenshot.Load(png);
        Assert.Equal((540, 960), (shot.width, shot.height));
        Assert.True(shot.DistinctColors() > 500, $"only {shot.DistinctColors()} colours: the frame is (nearly) blank");

        var sky = shot[shot.width / 2, 4];
        var track = shot[shot.width / 3, shot.height - 4];
        Assert.True(Screenshot.Distance(sky, track) > 60, $"sky {sky} and track {track} look alike");
        Directory.Delete(folder, recursive: true);
    }
}
