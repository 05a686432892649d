using Platform.Analytics;
using Platform.Container;

namespace ZelmoCore.BaseSDKs;

/// <summary>
/// Starts the analytics SDK while the project container installs, before any project service is
/// made; it binds nothing. The SDK's object lives for the whole run.
/// </summary>
public sealed class BaseSDKsProjectInstaller : Installer
{
    public override void InstallBindings()
    {
        // Objects of the persistent scene survive every scene load.
        var sdkObject = container.engine.PersistentScene.CreateObject(AnalyticsSdk.ObjectName);
        var sdk = sdkObject.AddComponent<AnalyticsSdk>();
        sdkObject.AddComponent<AnalyticsAutoEvents>();
        sdk.Initialize();
    }
}
