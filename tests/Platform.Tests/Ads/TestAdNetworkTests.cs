/*
 * Checks the built-in test ad network: loading, showing, closing, rewards and what it costs per
 * frame. A test sets `network.options`, creates an ad slot, loads it and runs frames until the
 * outcome arrives. Showing an ad pauses the game while its countdowns go on, and its events are
 * delivered in a later frame than the call or tap that caused them. Handlers write these events
 * into `_events`, stamped with the frame number, so both order and timing can be compared as text.
 */
using Platform.Ads;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;

namespace Platform.Tests.Ads;

public class TestAdNetworkTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = [];

    public TestAdNetworkTests()
    {
        network = TestAdNetwork.Of(_host.Engine);
        network.impression += shown => _events.Add($"{Frame} impression {shown.format}");
        // Tests therefore start in frame 1, which the frame numbers they expect rely on: with no
        // latency a load ends in frame 2.
        _host.RunFrame();
    }

    /// <summary>
    /// The last case has a full fill rate but no connection, to show that being offline wins over
    /// the rate.
    /// </summary>
    public static TheoryData<float, bool, string> Outcomes => new()
    {
        { 1f, false, "loaded" },
        { 0f, false, "failed NoFill" },
        { 1f, true, "failed NetworkError" },
    };

    private TestAdNetwork network { get; }

    private int Frame => _host.Engine.Time.frameCount;

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_load_ends_after_the_latency_in_a_later_frame_filled_by_the_rate_and_never_offline(float fillRate, bool offline, string outcome)
    {
        network.options = new TestAdNetworkOptions { LoadLatency = 0.5f, FillRate = fillRate, Offline = offline };
        var ad = Watch(network.CreateInterstitial("unit/interstitial"));

        ad.Load(new AdRequest());
        Assert.Equal(AdSlotState.Loading, ad.state);
        _host.RunFrames(29);
        Assert.Empty(_events);
        _host.RunFrame();

        // Loaded in frame 1 at 0 s; 0.5 s later is frame 31.
        Assert.Equal([$"31 {outcome}"], _events);
        Assert.Equal(fillRate == 1f && !offline, ad.isLoaded);
    }

    [Fact]
    public void Fills_follow_the_seed_so_a_run_repeats_and_come_near_the_rate()
    {
        string Fills(int seed, int loads)
        {
            // Setting new options starts the random sequence again from the seed, which is why two
            // calls with seed 7 must agree.
            network.options = new TestAdNetworkOptions { LoadLatency = 0f, FillRate = 0.3f, Seed = seed };
            var ad = network.CreateRewarded("unit/rewarded");
            var fills = new System.Text.StringBuilder();
            ad.loaded += () => fills.Append('+');
            ad.failedToLoad += _ => fills.Append('-');
            for (var i = 0; i < loads; i++)
            {
                ad.Load(new AdRequest());
                // Even without latency a load ends in a later frame, so one frame per load is
                // needed to collect its result.
                _host.RunFrame();
            }

            return fills.ToString();
        }

        var first = Fills(seed: 7, loads: 1000);

        Assert.Equal(first, Fills(seed: 7, loads: 1000));
        Assert.NotEqual(first, Fills(seed: 8, loads: 1000));
        // About 300 fills are expected from 1000 loads at 0.3. The seed is fixed, so the count
        // does not vary between runs.
        Assert.InRange(first.Count(c => c == '+'), 250, 350);
    }

    [Fact]
    public void An_interstitial_pauses_the_game_its_close_button_works_only_after_the_delay_and_its_close_comes_after_the_game_goes_on()
    {
        network.options = new TestAdNetworkOptions { LoadLatency = 0f, CloseButtonDelay = 3f };
        var ad = Watch(network.CreateInterstitial("unit/interstitial"));
        ad.Load(new AdRequest());
        _host.RunFrame();
        var gameTime = _host.Engine.Time.time;

        ad.Show();
        // The impression is not announced yet, although the ad is already on screen and the game
        // paused.
        Assert.Equal(["2 loaded"], _events);
        Assert.True(_host.Engine.Pause.isPaused);
        Assert.Same(ad, network.showing);

        _host.RunFrames(60);
        Assert.False(ad.canClose);
        // 60 frames are one second, which leaves 2 of the 3 seconds: the delay counts down
        // although game time stands still.
        Assert.Equal(2f, ad.secondsToClose, 3);
        TapClose();
        Assert.Same(ad, network.showing);

        // With the 60 frames before and the two that `TapClose` runs, this makes 182, just past
        // the 180 that the delay takes.
        _host.RunFrames(120);
        Assert.True(ad.canClose);
        TapClose();
        Assert.Null(network.showing);
        Assert.Equal(AdSlotState.Closed, ad.state);
        // The ad is gone, but its events wait for the next frame, in which the game is running
        // again; a handler therefore never sees a paused game here.
        Assert.Equal(["2 loaded"], _events);
        Assert.Equal(gameTime, _host.Engine.Time.time);

        _host.RunFrame();
        Assert.False(_host.Engine.Pause.isPaused);
        Assert.Equal(["2 loaded", $"{Frame} impression Interstitial", $"{Frame} closed"], _events);
    }

    [Fact]
    public void A_rewarded_ad_counts_down_then_pays_and_closes_and_closed_early_pays_nothing()
    {
        network.options = new TestAdNetworkOptions { LoadLatency = 0f, RewardedDuration = 5f, Reward = new AdReward(25, "gems") };
        var ad = Watch(network.CreateRewarded("unit/rewarded"));
        ad.Load(new AdRequest());
        _host.RunFrame();

        ad.Show();
        _host.RunFrames(60);
        Assert.Equal(4f, ad.secondsToReward, 3);
        // The reward takes 5 s, or 300 frames: after 299 the ad is still up, and the next frame
        // pays and closes it without a tap.
        _host.RunFrames(239);
        Assert.Same(ad, network.showing);
        _host.RunFrame();
        Assert.Null(network.showing);
        _host.RunFrame();
        Assert.Equal(["loaded", "impression Rewarded", "earned 25 gems", "closed"], _events.Select(WithoutFrame));

        _events.Clear();
        ad.Load(new AdRequest());
        _host.RunFrame();
        ad.Show();
        _host.RunFrames(30);
        // Escape closes the ad half a second in, long before the reward is due, so no "earned"
        // event may follow.
        _host.KeyDown(Key.Escape);
        _host.RunFrame();
        _host.KeyUp(Key.Escape);
        _host.RunFrame();
        Assert.Equal(["loaded", "impression Rewarded", "closed"], _events.Select(WithoutFrame));
    }

    [Fact]
    public void Showing_an_ad_that_is_not_loaded_or_over_another_shows_nothing_and_says_so()
    {
        network.options = new TestAdNetworkOptions { LoadLatency = 0f };
        var first = network.CreateInterstitial("unit/first");
        var second = network.CreateRewarded("unit/second");

        // Shown before it was loaded: this must give a warning and must not pause the game.
        first.Show();
        Assert.False(_host.Engine.Pause.isPaused);
        first.Load(new AdRequest());
        second.Load(new AdRequest());
        _host.RunFrame();
        first.Show();
        second.Show();

        Assert.Same(first, network.showing);
        // The refused ad keeps its load, so it does not have to be loaded again to be shown later.
        Assert.Equal(AdSlotState.Loaded, second.state);
        Assert.Equal(
            [
                "[TestAds] Interstitial 'unit/first' is not loaded: nothing is shown.",
                "[TestAds] Rewarded 'unit/second' cannot show over the interstitial on screen.",
            ],
            _host.LogSink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Frames_under_a_banner_or_a_full_screen_ad_allocate_nothing()
    {
        network.options = new TestAdNetworkOptions { LoadLatency = 0f };
        network.CreateBanner("unit/banner", AdSize.Banner, AdPosition.Bottom).Load(new AdRequest());
        var ad = network.CreateInterstitial("unit/interstitial");
        ad.Load(new AdRequest());
        // Lets the loads finish and first-time work settle, so that the measurement covers steady
        // frames alone.
        _host.RunFrames(10);

        long AllocatedOver(int frames)
        {
            var before = AllocationCount.Start();
            _host.RunFrames(frames);
            // Counts the bytes allocated by the current thread, so it covers the work that
            // `RunFrames` does on the caller's thread.
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var playing = AllocatedOver(120);
        ad.Show();
        _host.RunFrames(10);
        var paused = AllocatedOver(120);

        Assert.Equal((0L, 0L), (playing, paused));
    }

    /// <summary>
    /// Cuts the frame number off, turning "31 loaded" into "loaded", for tests where just the order
    /// matters. Text without a space comes back whole, as -1 + 1 is 0.
    /// </summary>
    private static string WithoutFrame(string e) => e[(e.IndexOf(' ', StringComparison.Ordinal) + 1)..];

    /// <summary>
    /// Subscribes before the test loads the ad, so no event is missed, and returns the same ad with
    /// its own type, which keeps members such as `secondsToReward` within reach. The frame number
    /// is read when an event is raised, not when the handler is added.
    /// </summary>
    private T Watch<T>(T ad)
        where T : FullScreenAd
    {
        ad.loaded += () => _events.Add($"{Frame} loaded");
        ad.failedToLoad += error => _events.Add($"{Frame} failed {error.code}");
        ad.closed += () => _events.Add($"{Frame} closed");
        if (ad is RewardedAd rewarded)
        {
            rewarded.userEarnedReward += reward => _events.Add($"{Frame} earned {reward.amount} {reward.type}");
        }

        return ad;
    }

    /// <summary>
    /// Presses and releases in separate frames, so a tap costs two frames that have to be counted
    /// in any timing around it. The button's place is read from the layout at the time of the tap.
    /// </summary>
    private void TapClose()
    {
        var button = network.layout.closeButton.center;
        _host.Press(0, button.X, button.Y);
        _host.RunFrame();
        _host.Release(0, button.X, button.Y);
        _host.RunFrame();
    }
}
