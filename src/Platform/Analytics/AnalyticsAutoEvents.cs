using Platform.Ads;
using Platform.Core;

namespace Platform.Analytics;

/// <summary>
/// The part of the analytics SDK that gathers events by itself once the SDK is started: every scene
/// load, by name, and every impression of the test-ad network ("ad_shown", with the format and the
/// ad unit). Sits on the SDK's object beside <see cref="AnalyticsSdk"/>.
/// </summary>
public sealed class AnalyticsAutoEvents : Component
{
    private AnalyticsSdk? _sdk;

    internal void Begin(AnalyticsSdk sdk)
    {
        if (_sdk is not null)
        {
            return;
        }

        _sdk = sdk;
        engine.Scenes.sceneLoaded += OnSceneLoaded;
        TestAdNetwork.Of(engine).impression += OnAdShown;
    }

    protected internal override void OnDestroy()
    {
        if (_sdk is not null)
        {
            engine.Scenes.sceneLoaded -= OnSceneLoaded;
            TestAdNetwork.Of(engine).impression -= OnAdShown;
            _sdk = null;
        }
    }

    private void OnSceneLoaded(Scene scene) => _sdk?.Record("scene_loaded", scene.name);

    private void OnAdShown(AdImpression shown) => _sdk?.Record("ad_shown", $"{shown.format.ToString().ToLowerInvariant()} {shown.adUnitId}");
}
