namespace Desktop.Tests;

[Collection(WindowCollection.Name)]
public class AppSmokeTests
{
    [WindowFact]
    public void The_app_opens_its_window_draws_the_scene_and_its_title_and_saves_the_last_frame()
    {
        var folder = Directory.CreateTempSubdirectory("ironlane-smoke-").FullName;
        var png = Path.Combine(folder, "frame.png");

        // Seeded, so the clouds stand where they stood on the last run.
        var (exitCode, output) = AppProcess.Run("--frames", "120", "--screenshot", png, "--data-dir", folder, "--seed", "1");

        Assert.True(exitCode == 0, $"the app exited with {exitCode}:\n{output}");
        var shot = Screenshot.Load(png);
        Assert.Equal((540, 960), (shot.width, shot.height));
        Assert.True(shot.DistinctColors() > 500, $"only {shot.DistinctColors()} colours: the frame is (nearly) blank");

        // A cloud may cross the top row, but most of it is sky, unlike the track.
        var track = shot[shot.width / 3, shot.height - 4];
        var skyLike = 0;
        for (var x = 0; x < shot.width; x++)
        {
            if (Screenshot.Distance(shot[x, 4], track) > 60)
            {
                skyLike++;
            }
        }

        Assert.True(skyLike > shot.width / 2, $"only {skyLike} pixels of the top row differ from the track {track}: sky and track look alike");

        // The sky is a vertical gradient, so in the band above the horizon anything that differs from
        // its row's edge pixel is drawn over it: the start window's title.
        var band = shot.height / 4;
        var drawnOver = 0;
        for (var y = 0; y < band; y++)
        {
            var edge = shot[2, y];
            for (var x = 0; x < shot.width; x++)
            {
                if (Screenshot.Distance(shot[x, y], edge) > 90)
                {
                    drawnOver++;
                }
            }
        }

        Assert.True(drawnOver > shot.width * band / 100, $"only {drawnOver} pixels of the title band differ from the sky: no title was drawn");
        Directory.Delete(folder, recursive: true);
    }
}
