/*
 * Runs the ad overlay in a real window and checks chosen pixels of the saved last frame. Each test
 * gives Draw a frame count and a script; Draw builds an engine with a flat blue sky and a bottom
 * banner, runs it on a simulated clock and loads the screenshot back. The script runs at the end
 * of a frame, before the clock moves, and is where the full-screen ads are created. AdLayout,
 * built for the same window size, says where to look. Its y runs up from the bottom while
 * screenshot rows run down from the top, hence the repeated Height - y.
 */
using System.Numerics;
using Platform.Ads;
using Platform.Core;
using Platform.Desktop;
using Platform.Logging;
using Platform.Rendering;
using Platform.Timing;
using Color = Platform.Core.Color;

namespace Desktop.Tests;

/// <summary>The window draws the test-ad network's ads over the game: the banner strip, a full-screen ad and its close button, a rewarded countdown.</summary>
[Collection(WindowCollection.Name)]
public class AdOverlayPixelTests
{
    private const int Width = 540;
    private const int Height = 960;
    private const int FramesPerSecond = 60;
    /// <summary>
    /// Must equal the SkyGradient set in Draw, whose two ends are the same blue, so a pixel of
    /// uncovered sky has this colour at whatever height it lies.
    /// </summary>
    private static readonly Raylib_cs.Color Sky = new(0, 0, 255, 255);

    [WindowFact]
    public void The_banner_is_a_strip_at_the_bottom_over_the_game()
    {
        var shot = Draw(frames: 3, (network, _) => { });

        var strip = ScreenLayout.BannerStrip(AdSize.Banner, AdPosition.Bottom);
        // yMax is the strip's upper edge measured from the bottom, so the subtraction gives its
        // first screenshot row; four rows less is already the game.
        var stripTop = Height - (int)strip.yMax;
        AssertNear(shot[4, Height - 3], new Raylib_cs.Color(246, 247, 249, 255), "the strip's background");
        AssertNear(shot[4, stripTop - 4], Sky, "the game just above the strip");
        Assert.True(strip.height >= 60 && strip.height <= 90, $"a 50-point banner is {strip.height} px high at 540 × 960");

        // The badge reads as a test ad: its amber shows at the creative's left.
        var creative = ScreenLayout.BannerCreative(AdSize.Banner, AdPosition.Bottom);
        AssertNear(shot[(int)creative.x + (int)(12 * ScreenLayout.scale), Height - (int)strip.center.Y], new Raylib_cs.Color(242, 183, 5, 255), "the badge", tolerance: 60);
    }

    [WindowFact]
    public void An_interstitial_covers_the_game_and_shows_its_close_button_only_after_the_delay()
    {
        // Below the middle of the button, between the arms of its cross.
        var close = ScreenLayout.closeButton;
        // Layout y points up, so subtracting 0.3 of the height goes down from the centre: on a
        // button 100 px high, 30 px below the middle and 20 px above its lower edge.
        var buttonFace = ((int)close.center.X, Height - (int)(close.center.Y - (close.height * 0.3f)));

        // 60 frames are one simulated second, which is before the delay ends; the 210 frames of
        // the later run are 3.5 seconds, which is after it.
        var early = Draw(frames: FramesPerSecond, ShowInterstitial);
        AssertNear(early[4, Height / 2], new Raylib_cs.Color(24, 30, 40, 255), "the interstitial's backdrop");
        AssertNear(early[Width - 4, 4], new Raylib_cs.Color(24, 30, 40, 255), "the top-right corner");
        // Red alone tells the two states apart: the backdrop has 24 there, the button's face more
        // than 200.
        Assert.True(early[buttonFace.Item1, buttonFace.Item2].R < 120, "no close button yet");

        var late = Draw(frames: (int)(FramesPerSecond * 3.5f), ShowInterstitial);
        Assert.True(late[buttonFace.Item1, buttonFace.Item2].R > 200, "the close button shows after the delay");
    }

    [WindowFact]
    public void A_rewarded_ad_counts_down_with_a_ring_that_fills_from_the_top()
    {
        // Two of the five seconds have passed: the ring is gold for its first 40 %.
        var shot = Draw(frames: 2 + (2 * FramesPerSecond), (network, frame) =>
        {
            // The script is called after each frame, so this guard keeps it to a single ad.
            if (frame == 1)
            {
                var ad = network.CreateRewarded("test/rewarded");
                // Subscribed before Load, so the event cannot be missed however soon loading ends.
                ad.loaded += ad.Show;
                ad.Load(new AdRequest());
            }
        });

        // Already in screenshot coordinates, y down: column 270, about row 403.
        var centre = new Vector2(Width * 0.5f, Height * 0.42f);
        var radius = 68f * ScreenLayout.scale;
        (int, int) At(float degreesFromTop) => ((int)(centre.X + (radius * MathF.Sin(degreesFromTop * MathF.PI / 180f))), (int)(centre.Y - (radius * MathF.Cos(degreesFromTop * MathF.PI / 180f))));
        // 40 % of the circle is 144 degrees clockwise from the top, so 60 lies well inside the
        // gold part and 200 well beyond it.
        var filled = At(60f);
        var left = At(200f);
        AssertNear(shot[filled.Item1, filled.Item2], new Raylib_cs.Color(255, 196, 46, 255), "the filled part of the ring");
        // Gold has far more red (255) than blue (46), so more blue than red rules it out.
        Assert.True(shot[left.Item1, left.Item2].B > shot[left.Item1, left.Item2].R, "the part still to go is not gold");
    }

    private static AdLayout ScreenLayout => new(Width, Height);

    /// <summary>An interstitial loaded in the first frame and shown once it has loaded.</summary>
    private static void ShowInterstitial(TestAdNetwork network, int frame)
    {
        if (frame == 1)
        {
            var ad = network.CreateInterstitial("test/interstitial");
            ad.loaded += ad.Show;
            ad.Load(new AdRequest());
        }
    }

    /// <summary>
    /// Runs a window of <paramref name="frames"/> frames on a clock that moves a 60th of a second a
    /// frame, with a banner loading from the start, and returns its last frame.
    /// </summary>
    private static Screenshot Draw(int frames, Action<TestAdNetwork, int> script)
    {
        var folder = Directory.CreateTempSubdirectory("ironlane-ads-").FullName;
        var png = Path.Combine(folder, "ads.png");
        // Only a completed Run can turn this into 0.
        var exitCode = -1;
        var thread = new Thread(() =>
        {
            var clock = new SimulatedClock(FramesPerSecond);
            // The engine reads the clock that frameEnded advances below, so elapsed time depends
            // on the number of frames and not on the machine's speed.
            var engine = new Engine(new EngineOptions { Clock = clock, ScreenWidth = Width, ScreenHeight = Height, LogSinks = [new MemoryLogSink()] });
            engine.ActiveScene.look.sky = new SkyGradient(new Color(0f, 0f, 1f), new Color(0f, 0f, 1f));
            var camera = engine.ActiveScene.CreateObject("Main Camera");
            camera.tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
            var network = TestAdNetwork.Of(engine);
            network.options = new TestAdNetworkOptions { LoadLatency = 0f };
            network.CreateBanner("test/banner", AdSize.Banner, AdPosition.Bottom).Load(new AdRequest());
            var frame = 0;
            engine.frameEnded += () =>
            {
                // Incremented before the call, so the script sees 1 at the end of the first frame.
                script(network, ++frame);
                clock.AdvanceFrame();
            };
            exitCode = new DesktopHost(engine, new DesktopHostOptions { Frames = frames, ScreenshotPath = png, Msaa = false }).Run();
        });
        thread.Start();
        // Joining comes before exitCode is read and the picture is loaded, since the window's
        // thread produces both.
        Assert.True(thread.Join(TimeSpan.FromMinutes(1)), "the window did not finish its frames");
        Assert.Equal(0, exitCode);
        var shot = Screenshot.Load(png);
        Directory.Delete(folder, recursive: true);
        return shot;
    }

    private static void AssertNear(Raylib_cs.Color actual, Raylib_cs.Color expected, string what, int tolerance = 12) =>
        Assert.True(Screenshot.Distance(actual, expected) <= tolerance, $"{what}: {actual} instead of {expected}");
}
