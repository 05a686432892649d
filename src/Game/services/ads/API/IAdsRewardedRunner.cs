namespace ZelmoCore.Game.API;

/// <summary>A provider of rewarded ads, one for a won level and one for a lost level.</summary>
public interface IAdsRewardedRunner
{
    /// <summary>Shows the won-level rewarded ad if one is loaded; true when it was shown.</summary>
    /// <param name="onEarned">Called with the reward's amount when the ad was watched to its end.</param>
    /// <param name="onFail">Called when the shown ad closes.</param>
    bool TryRunRewardedWin(Action<double>? onEarned, Action? onFail);

    /// <summary>Shows the lost-level rewarded ad if one is loaded; true when it was shown.</summary>
    /// <inheritdoc cref="TryRunRewardedWin" path="/param"/>
    bool TryRunRewardedLose(Action<double>? onEarned, Action? onFail);
}
