/*
 * Runs the whole game with remote config fetched over a real loopback connection, and follows the
 * ads from start-up through two won levels. InitializeAsync starts the server before a test and
 * DisposeAsync stops it afterwards. The first test passes the server's address to GameWorld, and
 * Settle makes sure the answer has arrived before anything depends on it. The second test uses a
 * listener that never replies, to show that the levels go on with the default values.
 */
using System.Net;
using System.Net.Sockets;
using Game.Tests.Services.Ads;
using IronLane.RemoteConfigServer;
using Microsoft.AspNetCore.Builder;
using Platform.Ads;
using Platform.Logging;
using Platform.RemoteConfig;
using Platform.Resources;
using ZelmoCore.Game.Controllers.Ads;
using ZelmoCore.Game.RemoteConfig.Api;
using ZelmoCore.Game.RemoteConfig.Values;
using ZelmoCore.Game.Views.UI.Windows;
using ZelmoCoreModules.AdMobMediator;

namespace Game.Tests.GameScene;

/// <summary>The game against the shipped config server (in-process, on a free loopback port) serving the shipped example, which allows ads.</summary>
public sealed class AdsEndToEndTests : IAsyncLifetime
{
    private WebApplication _server = null!;

    private string url { get; set; } = string.Empty;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system choose a free port. The address is therefore known only after
        // StartAsync, and the url is built after it.
        _server = ConfigServer.Create(new ServerOptions { File = Path.Combine(AssetStore.DefaultRoot, "RemoteConfig", "example.json"), Port = 0 });
        await _server.StartAsync();
        url = _server.Urls.Single() + "/config";
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public void The_ads_start_the_banner_goes_up_the_first_interstitial_waits_for_the_interval_and_one_shows_after_a_level_won_past_thirty_seconds()
    {
        // Levels long enough that the run does not reach its finish within the 30 s played on the second.
        var level = Levels.TestLevels.WithFinish("""{ "splines": [ { "name": "Run", "points": [[0, 0, 0], [0, 0, 400]] } ] }""");
        // Both levels use the same 400-unit straight spline, so the second attempt also has room
        // for its 30 seconds.
        using var world = new GameWorld(remoteConfigUrl: url, levels: new Dictionary<string, string> { ["001"] = level, ["002"] = level }).Load();
        Settle(world);
        var mediator = world.Project.container.Resolve<AdMobMediator>();
        var network = TestAdNetwork.Of(world.Engine);
        Assert.True(world.Project.container.Resolve<AdsStarterController>().isStarted);
        Assert.Equal(RemoteConfigOrigin.Remote, world.Project.container.Resolve<ShowAdsRC>().origin);
        Assert.True(world.Host.RunUntil(() => mediator.bannerView?.isVisible == true, 2), "the banner never went up");

        // Level 1, won well inside the first 30 s: the interval refuses the interstitial.
        world.Play();
        world.Level.Win();
        // The log line proves that an interstitial was asked for and refused because of the
        // interval; an empty screen alone would not tell that from no request at all.
        Assert.Contains(world.Log.Messages(LogLevel.Info), m => m.StartsWith("[AdModMediator] Isn't the time to run interstitial. Time to next run ", StringComparison.Ordinal));
        Assert.Null(network.showing);
        NextLevel(world);

        // Level 2, won past 30 s of game time: the interstitial covers the game, which waits under it.
        world.Play();
        world.RunSquattingUnderBars(30);
        world.Level.Win();
        Assert.Same(mediator.interstitial, network.showing);
        // Host frames go on under the ad while game time stands still. The win window therefore
        // cannot appear during the second that follows, and comes only after the ad is closed.
        var gameTime = world.Engine.Time.time;
        world.Host.RunSeconds(1);
        Assert.Equal(gameTime, world.Engine.Time.time);
        Assert.Null(world.FindActive<LevelEndWindow>());

        TestAds.Close(world.Host, network);
        Assert.True(world.Host.RunUntil(() => world.FindActive<LevelEndWindow>() is not null, 2), "the win window never came after the ad");

        var events = world.AnalyticsEvents();
        Assert.Equal(["level_start 1", "level_win 1", "level_start 2", "level_win 2"], events.Where(e => e.StartsWith("level_", StringComparison.Ordinal)));
        // One interstitial for two wins: the refused one must leave no event.
        Assert.Equal(["ad_shown banner ironlane-test/banner/android", "ad_shown interstitial ironlane-test/interstitial/android"], events.Where(e => e.StartsWith("ad_", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_level_flow_never_waits_for_a_server_that_does_not_answer()
    {
        // A started listener lets the system complete the connection, but nothing here accepts or
        // answers it. The request hangs until its timeout, where a closed port would fail at once.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var silentUrl = $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/config";
        using var world = new GameWorld(remoteConfigUrl: silentUrl).Load();

        world.Play();
        world.Level.Fail();
        Assert.True(world.Host.RunUntil(() => world.FindActive<LevelEndWindow>() is not null, 2), "the lose window waited");
        world.Tap();
        Assert.True(world.RunUntilLoaded(2), "the next attempt waited");
        Assert.Equal(RemoteConfigOrigin.Default, world.Project.container.Resolve<ShowAdsRC>().origin);
        // Checked before the timeout has passed: the level has been lost and loaded again while
        // the fetch is still open, so there is nothing to warn about yet.
        Assert.Empty(world.Log.Messages(LogLevel.Warning));

        // Together with the time already played this goes past the 5-second limit. Distinct allows
        // the same warning to be logged more than once.
        world.Host.RunSeconds(5);
        Assert.Equal(
            [$"[RemoteConfig] Fetching {silentUrl} failed: no answer within 5 s; the built-in defaults stay in effect."],
            world.Log.Messages(LogLevel.Warning).Distinct());
        Assert.False(world.Project.container.Resolve<AdsStarterController>().isStarted);
    }

    /// <summary>Lets the start-up fetches end on the network (no frames meanwhile, so no timeout moves) and delivers them.</summary>
    private static void Settle(GameWorld world)
    {
        // Blocks in real time, up to 30 seconds, without running frames. The frame after it is
        // what hands the fetched values to the game, so it cannot be left out.
        Assert.True(world.Project.container.Resolve<RemoteConfigClient>().WhenIdle().Wait(TimeSpan.FromSeconds(30)), "the config server did not answer");
        world.Host.RunFrame();
    }

    private static void NextLevel(GameWorld world)
    {
        // Read before the tap, so that the wait below is for one load more than there were,
        // whatever the count was.
        var loads = world.Loads;
        Assert.True(world.Host.RunUntil(() => world.FindActive<LevelEndWindow>() is not null, 2));
        world.Host.RunSeconds(1);
        world.Tap();
        Assert.True(world.RunUntilLoaded(loads + 1));
    }
}
