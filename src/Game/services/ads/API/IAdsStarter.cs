namespace ZelmoCore.Game.API;

/// <summary>An ad provider the ads flow starts.</summary>
public interface IAdsStarter
{
    /// <summary>Initialises the provider and begins loading ads; called at most once per run.</summary>
    void Start();
}
