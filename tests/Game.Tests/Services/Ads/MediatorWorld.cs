using Platform.Ads;
using Platform.Container;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Settings;
using ZelmoCoreModules.AdMobMediator;

namespace Game.Tests.Services.Ads;

/// <summary>
/// The ad mediator's module alone in a project, over the engine's test-ad network, on a headless
/// host of four frames a second, so that game time moves in exact quarters of a second.
/// </summary>
internal sealed class MediatorWorld
{
    public const int FramesPerSecond = 4;

    public MediatorWorld(ZelmoCoreAdMobMediatorSettings? settings = null, TestAdNetworkSettings? network = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FramesPerSecond = FramesPerSecond });
        var cache = SettingsCache.Of(Engine.Assets);
        cache.Override(settings ?? Ids(new ZelmoCoreAdMobMediatorSettings { rewardedEnable = true }));
        cache.Override(network ?? new TestAdNetworkSettings { loadLatency = 0.25f, closeButtonDelay = 0f });
        Project = ProjectContext.Create(
            Engine,
            Installer.From(c => c.Bind<EngineEventProvider>().FromNewComponentOnNewObject().AsSingle()),
            new AdMobMediatorProjectInstaller());
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public ProjectContext Project { get; }

    public AdMobMediator mediator => Project.container.Resolve<AdMobMediator>();

    public TestAdNetwork network => TestAdNetwork.Of(Engine);

    /// <summary>Settings with an identifier for every unit, named after it.</summary>
    public static ZelmoCoreAdMobMediatorSettings Ids(ZelmoCoreAdMobMediatorSettings settings)
    {
        settings._bannerIdAndroid = "banner-android";
        settings._interstitialIdAndroid = "interstitial-android";
        settings._rewardedWinIdAndroid = "win-android";
        settings._rewardedLoseIdAndroid = "lose-android";
        settings._bannerIdIos = settings._interstitialIdIos = settings._rewardedWinIdIos = settings._rewardedLoseIdIos = "ios";
        return settings;
    }

    /// <summary>Starts the mediator and runs until its first loads have come back.</summary>
    public MediatorWorld Started()
    {
        mediator.Start();
        Host.RunFrames(2);
        return this;
    }

    /// <summary>Runs until game time is <paramref name="seconds"/> (it counts from 0 at the first frame).</summary>
    public void RunUntilGameTime(float seconds)
    {
        while (Engine.Time.time < seconds)
        {
            Host.RunFrame();
        }

        Assert.Equal(seconds, Engine.Time.time);
    }

    public void CloseTheAd() => TestAds.Close(Host, network);

    /// <summary>Lets the rewarded ad on screen play to its end, or leaves it early with Escape.</summary>
    public void Watch(bool toTheEnd)
    {
        if (toTheEnd)
        {
            Assert.True(Host.RunUntil(() => network.showing is null, 30), "the rewarded ad never ended");
        }
        else
        {
            Host.KeyDown(Key.Escape);
            Host.RunFrame();
            Host.KeyUp(Key.Escape);
        }

        Host.RunFrames(2);
    }
}
