using System.Globalization;
using Platform.Analytics;
using Platform.Container;
using Platform.Core;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Saveables.Prefs;

namespace ZelmoCore.BaseSDKs;

/// <summary>
/// Reports the level's start, win and loss to the analytics SDK, with the level's number as the
/// player sees it (the first level is 1). One per scene; does nothing when the SDK is not started.
/// </summary>
public sealed class LevelAnalytics : InSceneController
{
    private AnalyticsSdk? _sdk;
    private string _level = string.Empty;

    [Inject]
    public Engine engine { get; private set; } = null!;

    [Inject]
    public LevelNumSV levelNumSV { get; private set; } = null!;

    public override void Construct()
    {
        _sdk = AnalyticsSdk.Find(engine);
        if (_sdk is null)
        {
            return;
        }

        // Taken now: a win raises the saved number before its signal goes out.
        _level = (levelNumSV.value + 1).ToString(CultureInfo.InvariantCulture);
        hub.Get<ZCSgnl.LevelSignals.Ready>().On(() => _sdk.Record("level_start", _level));
        hub.Get<ZCSgnl.LevelSignals.Win>().On(() => _sdk.Record("level_win", _level));
        hub.Get<ZCSgnl.LevelSignals.Lose>().On(() => _sdk.Record("level_lose", _level));
    }
}
