using Platform.Container;

namespace ZelmoCore.Game.Controllers;

/// <summary>A plain service created by the container; it wires itself in <see cref="Construct"/>.</summary>
public abstract class Controller
{
    /// <summary>Called by the container once the injected members are filled, before any Initialize of its container.</summary>
    [Inject]
    public virtual void Construct()
    {
    }
}
