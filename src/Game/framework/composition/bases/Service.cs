using Platform.Container;
using ZelmoSignals;

namespace ZelmoCore.Game.Controllers;

/// <summary>A plain service with the scene's hub.</summary>
public abstract class Service
{
    [Inject]
    public SignalHub hub { get; protected set; } = null!;

    /// <summary>Called by the container once <see cref="hub"/> and the other injected members are filled.</summary>
    [Inject]
    public virtual void Construct()
    {
    }
}
