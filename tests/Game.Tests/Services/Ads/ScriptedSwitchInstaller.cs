using Platform.Container;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Installers;
using ZelmoCore.Game.RemoteConfig.Api;
using ZelmoCore.Game.RemoteConfig.Values;

namespace Game.Tests.Services.Ads;

/// <summary>
/// The framework's project bindings with a show-ads switch the test sets (instead of the remote
/// configuration) and recording ad providers in place of the mediator.
/// </summary>
internal sealed class ScriptedSwitchInstaller : ZelmoCoreProjectInstaller
{
    public List<string> trace { get; } = [];

    public override void InstallBindings()
    {
        base.InstallBindings();
        container.Bind<IAdsStarter>().FromInstance(new RecordingProvider("first", trace));
        container.Bind<IAdsStarter>().FromInstance(new RecordingProvider("second", trace));
        container.Bind<IAdsInterstitialRunner>().FromInstance(new RecordingProvider("interstitials", trace));
    }

    protected override void BindShowAdsRC() => container.Bind<ShowAdsRC>().To<ScriptedShowAds>().AsSingle().NonLazy();
}

/// <summary>The show-ads switch with updates the test delivers; its fetches are only counted.</summary>
internal sealed class ScriptedShowAds : ShowAdsRC
{
    private bool _value;
    private RemoteConfigOrigin _origin;

    public int fetches { get; private set; }

    public override bool value => _value;

    public override RemoteConfigOrigin origin => _origin;

    public override void Construct()
    {
    }

    public override void Fetch() => fetches++;

    public void Deliver(bool value, RemoteConfigOrigin origin)
    {
        _value = value;
        _origin = origin;
        onUpdated.Dispatch();
    }
}

internal sealed class RecordingProvider(string name, List<string> trace) : IAdsStarter, IAdsInterstitialRunner
{
    public void Start() => trace.Add($"{name} started");

    public bool TryRunInterstitial()
    {
        trace.Add($"{name} asked");
        return false;
    }
}
