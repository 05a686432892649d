using Platform.Core;
using Platform.Physics;

namespace ZelmoCore.Tools.Physics;

/// <summary>
/// Turns the physics contacts of one scene object into signals, so that a service can listen to the
/// contacts of an object it does not own without writing a component for it. Each call adds a new
/// listener component of its kind (also when one is there already) and returns that listener's signal.
/// </summary>
/// <remarks>
/// Signals are dispatched at once from the physics callbacks, main thread only, with no queueing and
/// no filtering. A listener lives until <see cref="ContactListenerBase.Destroy()"/> or until its object is destroyed.
/// </remarks>
public static partial class ContactSignals
{
    /// <exception cref="InvalidOperationException"><paramref name="target"/> carries no collider.</exception>
    public static ContactSignal AddCollisionEnterSignal(SceneObject target) => Add<CollisionEnter>(target);

    /// <inheritdoc cref="AddCollisionEnterSignal"/>
    public static ContactSignal AddCollisionStaySignal(SceneObject target) => Add<CollisionStay>(target);

    /// <inheritdoc cref="AddCollisionEnterSignal"/>
    public static ContactSignal AddCollisionExitSignal(SceneObject target) => Add<CollisionExit>(target);

    /// <inheritdoc cref="AddCollisionEnterSignal"/>
    public static ContactSignal AddTriggerEnterSignal(SceneObject target) => Add<TriggerEnter>(target);

    /// <inheritdoc cref="AddCollisionEnterSignal"/>
    public static ContactSignal AddTriggerStaySignal(SceneObject target) => Add<TriggerStay>(target);

    /// <inheritdoc cref="AddCollisionEnterSignal"/>
    public static ContactSignal AddTriggerExitSignal(SceneObject target) => Add<TriggerExit>(target);

    private static ContactSignal Add<T>(SceneObject target)
        where T : ContactListenerBase, new()
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<Collider>() is null)
        {
            throw new InvalidOperationException($"'{target.name}' carries no collider, so it has no contacts to relay.");
        }

        return target.AddComponent<T>().signal;
    }
}
