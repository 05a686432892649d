using Platform.Core;
using R3;

namespace Platform.Physics;

/// <summary>
/// R3 streams of the contact callbacks an object receives (as a collider's object or as a
/// rigidbody's object). Each stream completes when the object is destroyed.
/// </summary>
/// <remarks>
/// Values arrive on the main thread, after the physics step, in the order of the callbacks. A
/// <see cref="Collision"/> is refilled while its contact lasts: use it inside the subscription.
/// </remarks>
public static class PhysicsObservables
{
    public static Observable<Collider> OnTriggerEnterAsObservable(this Component component) => Relay(component).triggerEnter;

    public static Observable<Collider> OnTriggerStayAsObservable(this Component component) => Relay(component).triggerStay;

    public static Observable<Collider> OnTriggerExitAsObservable(this Component component) => Relay(component).triggerExit;

    public static Observable<Collision> OnCollisionEnterAsObservable(this Component component) => Relay(component).collisionEnter;

    public static Observable<Collision> OnCollisionStayAsObservable(this Component component) => Relay(component).collisionStay;

    public static Observable<Collision> OnCollisionExitAsObservable(this Component component) => Relay(component).collisionExit;

    private static PhysicsEventRelay Relay(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return PhysicsEventRelay.Of(component.sceneObject);
    }
}
