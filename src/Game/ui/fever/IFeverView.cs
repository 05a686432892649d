namespace ZelmoCore.Game.API;

/// <summary>Shows the fever meter: its fill and its state.</summary>
public interface IFeverView
{
    /// <summary>The meter moved to <paramref name="value"/>, which lies within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    void SetAmount(float value, float min, float max);

    void SetState(FeverState value);
}
