/*
 * Drives the ad mediator against the engine's test ad network and checks what it loads, shows,
 * logs and reports. A test builds a MediatorWorld, calls Started (or Start itself when it must
 * look before the first loads return), then moves time by frames and asks for an ad. The host runs
 * four frames a second, so times fall on exact quarters and can be compared without tolerance.
 * TryRun, RewardedOf and FailSignalOf turn the word "win" or "lose" into the matching member, so
 * one theory body covers both rewarded ads.
 */
using Platform.Ads;
using Platform.Logging;
using ZelmoCoreModules.AdMobMediator;
using ZelmoSignals;

namespace Game.Tests.Services.Ads;

public class AdMobMediatorTests
{
    /// <summary>
    /// Log lines are compared letter for letter, so this must match the tag exactly as the mediator
    /// writes it.
    /// </summary>
    private const string Prefix = "[AdModMediator] ";

    [Fact]
    public void The_start_initialises_the_network_and_puts_the_banner_up_at_the_bottom_without_waiting()
    {
        var world = new MediatorWorld();
        var log = world.Host.LogSink;
        Assert.Equal(["AdMobMediatorProjectInstaller.InstallBindings"], log.Messages(LogLevel.Info));

        world.mediator.Start();
        // No frame has run since Start, so the banner must already exist here and still be
        // loading. The two frames below let its load finish.
        var banner = world.mediator.bannerView!;
        Assert.Equal(("banner-android", AdSize.Banner, AdPosition.Bottom, AdSlotState.Loading), (banner.adUnitId, banner.size, banner.position, banner.state));
        Assert.Equal(AdSlotState.Loading, world.mediator.interstitial!.state);
        world.Host.RunFrames(2);

        Assert.True(banner.isVisible);
        Assert.Equal(
            ["AdMobMediatorProjectInstaller.InstallBindings", Prefix + "AdMobMediator Started", Prefix + "Ad Mob Initialize Complete"],
            log.Messages(LogLevel.Info));
    }

    /// <summary>When the level ends (game time since the start), whether the network has an ad to give, and what the mediator does and says.</summary>
    [Theory]
    [InlineData(10f, 1f, false, "Isn't the time to run interstitial. Time to next run 20 sec")]
    [InlineData(29.75f, 1f, false, "Isn't the time to run interstitial. Time to next run 0.25 sec")]
    [InlineData(30f, 1f, true, "Interstitial has been loaded. Show now!")]
    [InlineData(30f, 0f, false, "Interstitial has not been loaded.")]
    public void An_interstitial_shows_only_once_the_interval_has_passed_and_one_is_loaded(float at, float fillRate, bool shown, string line)
    {
        // The first interval runs from game time 0, so the refusal's number is 30 minus the time
        // of the try: 30 - 29.75 = 0.25. The fillRate 0 row tries at 30, where only the missing ad
        // can explain the refusal.
        var world = new MediatorWorld(network: new TestAdNetworkSettings { loadLatency = 0.25f, fillRate = fillRate }).Started();
        world.RunUntilGameTime(at);
        // Drops the start-up lines, so that the try itself must account for the single line
        // expected below.
        world.Host.LogSink.Clear();

        Assert.Equal(shown, world.mediator.TryRunInterstitial());

        Assert.Equal([Prefix + line], world.Host.LogSink.Messages(LogLevel.Info));
        Assert.Equal(shown, world.network.showing == world.mediator.interstitial);
    }

    [Fact]
    public void The_interval_counts_from_the_last_interstitial_shown_and_the_one_shown_is_loaded_again_after_its_close()
    {
        var world = new MediatorWorld().Started();
        world.RunUntilGameTime(30f);
        Assert.True(world.mediator.TryRunInterstitial());
        world.CloseTheAd();
        world.Host.RunFrames(2);
        Assert.Equal(AdSlotState.Loaded, world.mediator.interstitial!.state);

        // The ad held game time still: the next may show at 60 s, not a moment before.
        world.RunUntilGameTime(59.75f);
        // This refusal must not restart the interval, or the try at 60 s would fail too.
        Assert.False(world.mediator.TryRunInterstitial());
        world.RunUntilGameTime(60f);
        Assert.True(world.mediator.TryRunInterstitial());
    }

    public static TheoryData<string, bool> Situations => new() { { "win", true }, { "win", false }, { "lose", true }, { "lose", false } };

    [Theory]
    [MemberData(nameof(Situations))]
    public void A_rewarded_ad_pays_its_own_caller_once_and_tells_it_when_the_ad_closes(string situation, bool toTheEnd)
    {
        var world = new MediatorWorld().Started();
        var calls = new List<string>();

        Assert.True(TryRun(world.mediator, situation, calls, "first"));
        world.Watch(toTheEnd);
        // The reward comes before the close, and leaving early with Escape brings the close alone.
        Assert.Equal(toTheEnd ? ["first earned 10", "first closed"] : ["first closed"], calls);

        // A later ad, watched to the end, pays its own caller only.
        world.Host.RunFrames(2);
        // With the list emptied, a handler still held from the first ad would show up as a "first"
        // line in the last check.
        calls.Clear();
        Assert.True(TryRun(world.mediator, situation, calls, "second"));
        world.Watch(toTheEnd: true);
        Assert.Equal(["second earned 10", "second closed"], calls);
    }

    [Theory]
    [InlineData("win")]
    [InlineData("lose")]
    public void A_rewarded_ad_not_loaded_shows_nothing_answers_false_and_leaves_no_handler_behind(string situation)
    {
        var world = new MediatorWorld(network: new TestAdNetworkSettings { loadLatency = 0.25f, fillRate = 0f }).Started();
        var calls = new List<string>();

        Assert.False(TryRun(world.mediator, situation, calls, "early"));
        Assert.Null(world.network.showing);

        // The network fills again; the next caller's ad plays to its end.
        world.network.options = world.network.options with { FillRate = 1f };
        // The first load has already failed, so this waits for the mediator's own retry. Nothing
        // here asks for a load.
        Assert.True(world.Host.RunUntil(() => RewardedOf(world.mediator, situation)!.isLoaded, 5));
        Assert.True(TryRun(world.mediator, situation, calls, "later"));
        world.Watch(toTheEnd: true);

        // Had the refused call left its handlers attached, "early" lines would appear here as
        // well.
        Assert.Equal(["later earned 10", "later closed"], calls);
    }

    [Theory]
    [InlineData("win")]
    [InlineData("lose")]
    public void A_failed_load_of_either_rewarded_ad_dispatches_its_fail_signal(string situation)
    {
        var world = new MediatorWorld(network: new TestAdNetworkSettings { loadLatency = 0.25f, offline = true });
        var fails = 0;
        // Subscribed before Started, because the first load fails during the frames that Started
        // runs. The count stays at 1 since the retry is a second away and only two frames pass.
        FailSignalOf(world.mediator, situation).On(() => fails++);

        world.Started();

        Assert.Equal(1, fails);
    }

    [Fact]
    public void A_failed_load_is_tried_again_after_one_second_doubling_up_to_a_minute_and_a_good_load_starts_the_waits_again()
    {
        var world = new MediatorWorld(
            MediatorWorld.Ids(new ZelmoCoreAdMobMediatorSettings { bannerEnable = false }),
            new TestAdNetworkSettings { loadLatency = 0f, offline = true, closeButtonDelay = 0f });
        var failures = new List<double>();
        world.mediator.Start();
        var interstitial = world.mediator.interstitial!;
        // Real time is recorded because an ad on screen holds game time still.
        interstitial.failedToLoad += _ => failures.Add(world.Engine.Time.realtimeSinceStartup);

        // The eight waits add up to 183 s, plus a quarter second of loading for each, which makes
        // about 185 s. The next failure would come some 60 s later, so 190 s gives nine failures
        // and exactly eight gaps.
        world.Host.RunSeconds(190);

        // A load made in one frame ends in the next, a quarter of a second later.
        var waits = failures.Zip(failures.Skip(1), (a, b) => b - a - (1.0 / MediatorWorld.FramesPerSecond));
        Assert.Equal([1, 2, 4, 8, 16, 32, 60, 60], waits);

        world.network.options = world.network.options with { Offline = false };
        // The retry pending now may be almost a minute away, so the limit has to exceed the
        // longest wait of 60.
        Assert.True(world.Host.RunUntil(() => interstitial.isLoaded, 61));
        // RunUntilGameTime asserts that it lands exactly on its target, so the target is rounded
        // up to a whole second, which quarter-second frames can hit. The 30 s interval has long
        // passed by then.
        world.RunUntilGameTime(MathF.Ceiling(world.Engine.Time.time));
        Assert.True(world.mediator.TryRunInterstitial());
        // The network goes down while the ad is still on screen, because closing it starts the
        // next load and that load has to fail.
        world.network.options = world.network.options with { Offline = true };
        failures.Clear();
        world.CloseTheAd();
        world.Host.RunSeconds(2);

        // The load after the close fails, and so does its retry one second later. The following
        // wait is 2 s, so no third failure fits in. Without the reset by the good load, the retry
        // would be a minute away and only one failure would be seen.
        Assert.Equal(2, failures.Count);
        Assert.Equal(1, failures[1] - failures[0] - (1.0 / MediatorWorld.FramesPerSecond), 6);
    }

    /// <summary>Which formats are on, and what exists and shows then.</summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, false, false)]
    public void A_format_switched_off_is_never_made_and_its_try_shows_nothing_and_answers_false(bool banner, bool interstitial, bool rewarded)
    {
        var world = new MediatorWorld(MediatorWorld.Ids(new ZelmoCoreAdMobMediatorSettings { bannerEnable = banner, interstitialEnable = interstitial, rewardedEnable = rewarded })).Started();
        // At 30 s the interval no longer stands in the way, so a refused interstitial can only
        // come from the format being off.
        world.RunUntilGameTime(30f);

        // One setting governs both rewarded ads, which is why the expected value for rewarded
        // appears twice.
        Assert.Equal((banner, interstitial, rewarded, rewarded), (world.mediator.bannerView is not null, world.mediator.interstitial is not null, world.mediator.rewardedWin is not null, world.mediator.rewardedLose is not null));
        Assert.Equal(interstitial, world.mediator.TryRunInterstitial());
        if (interstitial)
        {
            world.CloseTheAd();
        }

        // Both handlers may be null: with rewarded ads on, the ad is still shown and the answer is
        // true.
        Assert.Equal(rewarded, world.mediator.TryRunRewardedWin(null, null));
        Assert.Equal(banner ? 1 : 0, world.network.banners.Count);
    }

    /// <summary>
    /// Tags both callbacks with the caller's name, so the shared list shows whose handler ran and
    /// in which order.
    /// </summary>
    private static bool TryRun(AdMobMediator mediator, string situation, List<string> calls, string caller)
    {
        void Earned(double amount) => calls.Add($"{caller} earned {amount}");
        void Closed() => calls.Add($"{caller} closed");
        return situation == "win" ? mediator.TryRunRewardedWin(Earned, Closed) : mediator.TryRunRewardedLose(Earned, Closed);
    }

    private static RewardedAd? RewardedOf(AdMobMediator mediator, string situation) => situation == "win" ? mediator.rewardedWin : mediator.rewardedLose;

    private static TheSignal FailSignalOf(AdMobMediator mediator, string situation) => situation == "win" ? mediator.onRewardedWinFail : mediator.onRewardedLoseFail;
}
