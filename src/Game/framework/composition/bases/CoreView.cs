using Platform.Container;
using Platform.Core;
using ZelmoSignals;

namespace ZelmoCore.Game.Views;

/// <summary>
/// Any view or scene object of the system: a scene component with the scene's hub and a
/// destroyed flag that listeners of longer-lived signals use as their off-when condition.
/// </summary>
public abstract class CoreView : Component, IView
{
    private bool _destroyed;

    [Inject]
    public SignalHub hub { get; protected set; } = null!;

    /// <summary>True from a <see cref="Destroy(float)"/> on, and once the engine has destroyed the view by any path.</summary>
    /// <remarks>Also for a view whose object never woke (the engine calls OnDestroy only on woken components).</remarks>
    public bool isDestroyed => _destroyed || isComponentDestroyed;

    /// <summary>Destroys the view's object after <paramref name="t"/> seconds of game time; a second call does nothing.</summary>
    public virtual void Destroy(float t)
    {
        if (isDestroyed)
        {
            return;
        }

        _destroyed = true;
        SceneObject.Destroy(sceneObject, t);
    }

    protected override void OnDestroy() => _destroyed = true;
}
