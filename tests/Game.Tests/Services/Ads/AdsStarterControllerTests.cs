/*
 * Checks when the ads starter starts its providers, how it fetches the switch again after a false
 * value, and how level ends lead to interstitial requests. The harness is built with
 * ScriptedSwitchInstaller, which swaps the show-ads switch for one the test sets through Deliver
 * and the providers for recorders. Deliver plays the part of a finished fetch, since Fetch on the
 * scripted switch only counts. Results are read from the starter's isStarted, the fetch count and
 * the installer's trace.
 */
using Game.Tests.Composition;
using Platform.Logging;
using ZelmoCore.Game.Controllers.Ads;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.RemoteConfig.Api;
using ZelmoCore.Game.RemoteConfig.Values;
using ZelmoSignals;

namespace Game.Tests.Services.Ads;

public sealed class AdsStarterControllerTests : IDisposable
{
    private readonly ScriptedSwitchInstaller _installer = new();
    private readonly GameHarness _harness;

    public AdsStarterControllerTests()
    {
        _harness = new GameHarness(projectInstaller: _installer);
        // The first frame brings the game up, including the one fetch that the tests below count
        // from.
        _harness.Host.RunFrame();
    }

    /// <summary>
    /// The cast holds because ScriptedSwitchInstaller binds ShowAdsRC to ScriptedShowAds.
    /// </summary>
    private ScriptedShowAds showAds => (ScriptedShowAds)_harness.Project.container.Resolve<ShowAdsRC>();

    private AdsStarterController starter => _harness.Project.container.Resolve<AdsStarterController>();

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Updates of the switch as value and origin (R remote, C cached, D default; + true, - false),
    /// and after which of them the ads start (0: not at all).
    /// </summary>
    [Theory]
    [InlineData("R+", 1)]
    [InlineData("C+ C+ C+ C+", 4)]
    [InlineData("D+ D+ C+ D+", 4)]
    [InlineData("C+ C+", 0)]
    [InlineData("C+ C+ R+", 3)]
    [InlineData("R- D- C+ R-", 0)]
    [InlineData("R- C+ C+ C+ R+ R+", 5)]
    public void Ads_start_once_on_the_first_remote_true_or_the_fourth_true_from_cache_or_defaults(string updates, int startsAfter)
    {
        // In "R- C+ C+ C+ R+ R+" the three cached trues fall one short of four, so the remote true
        // at position 5 starts the ads, and the sixth update is neither logged nor acted on.
        // Cached and default trues share one count, as "D+ D+ C+ D+" shows.
        var delivered = updates.Split(' ');
        for (var i = 0; i < delivered.Length; i++)
        {
            var origin = delivered[i][0] switch { 'R' => RemoteConfigOrigin.Remote, 'C' => RemoteConfigOrigin.Cached, _ => RemoteConfigOrigin.Default };
            showAds.Deliver(delivered[i][1] == '+', origin);
            Assert.Equal(startsAfter != 0 && i + 1 >= startsAfter, starter.isStarted);
        }

        // Both providers start in the order they were bound, and only once even when more updates
        // follow.
        Assert.Equal(startsAfter == 0 ? [] : ["first started", "second started"], _installer.trace);

        // One line per update heard; none once the ads have started.
        var heard = startsAfter == 0 ? delivered.Length : startsAfter;
        var lines = _harness.Host.LogSink.Messages(LogLevel.Info).Where(m => m.StartsWith("AdStarterController. showAdsRC: ", StringComparison.Ordinal));
        Assert.Equal(delivered.Take(heard).Select(u => "AdStarterController. showAdsRC: " + (u[1] == '+' ? "True" : "False")), lines);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_false_switch_starts_ten_fetches_ten_seconds_of_game_time_apart_and_never_again(float timeScale)
    {
        _harness.Engine.Time.timeScale = timeScale;
        // RunSeconds counts real time while the routine waits in game time, so at half speed ten
        // game seconds take twenty real ones.
        var stretch = 1f / timeScale;
        Assert.Equal(1, showAds.fetches);

        showAds.Deliver(false, RemoteConfigOrigin.Default);
        // Stops just short of the tenth second, then steps just past it, which pins the fetch to
        // that moment.
        _harness.Host.RunSeconds((10 * stretch) - 0.2);
        Assert.Equal(1, showAds.fetches);
        _harness.Host.RunSeconds(0.4);
        Assert.Equal(2, showAds.fetches);

        // Each of the routine's fetches ends in another false update: no second routine starts.
        for (var i = 0; i < 20; i++)
        {
            _harness.Host.RunSeconds(10 * stretch);
            showAds.Deliver(false, RemoteConfigOrigin.Default);
        }

        // One fetch at start-up and ten from the routine. The twenty rounds above leave ample time
        // for an eleventh, which must not come.
        Assert.Equal(11, showAds.fetches);
        Assert.False(starter.isStarted);
    }

    [Fact]
    public void A_remote_true_stops_the_routine_early()
    {
        showAds.Deliver(false, RemoteConfigOrigin.Remote);
        _harness.Host.RunSeconds(25);
        // The start-up fetch plus those at 10 and 20 s. The 120 s below would have room for the
        // remaining eight.
        Assert.Equal(3, showAds.fetches);

        showAds.Deliver(true, RemoteConfigOrigin.Remote);
        _harness.Host.RunSeconds(120);

        Assert.True(starter.isStarted);
        Assert.Equal(3, showAds.fetches);
    }

    [Fact]
    public void A_level_ending_before_the_ads_started_asks_for_no_interstitial_in_that_scene_even_once_they_start()
    {
        _harness.LoadGameScene();
        var hub = _harness.Scene.Resolve<SignalHub>();

        // This win arrives before the ads have started and uses up the scene's reaction to Win, so
        // the second one below asks for nothing either.
        hub.Get<ZCSgnl.LevelSignals.Win>().Dispatch();
        showAds.Deliver(true, RemoteConfigOrigin.Remote);
        hub.Get<ZCSgnl.LevelSignals.Win>().Dispatch();
        Assert.DoesNotContain("interstitials asked", _installer.trace);

        // Lose is still unused in this scene: its first dispatch asks and its second does not.
        hub.Get<ZCSgnl.LevelSignals.Lose>().Dispatch();
        hub.Get<ZCSgnl.LevelSignals.Lose>().Dispatch();
        Assert.Single(_installer.trace, "interstitials asked");

        // The next attempt asks again, once per signal.
        _harness.LoadGameScene();
        // The reloaded scene has its own hub, so it must be resolved again. The ads remain started
        // from before, and the total rises from one to two.
        _harness.Scene.Resolve<SignalHub>().Get<ZCSgnl.LevelSignals.Win>().Dispatch();
        Assert.Equal(2, _installer.trace.Count(t => t == "interstitials asked"));
    }
}
