/*
 * Passes contact callbacks on to R3 subjects that are created only when a stream is first asked
 * for. Of finds or adds the relay and ties it to the object's destroyed event. Reading a stream
 * property goes through Stream, which fills the matching field; from then on the matching callback
 * pushes into that subject. When the object is destroyed, CompleteAll ends the subjects that
 * exist.
 */
using Platform.Core;
using R3;

namespace Platform.Physics;

/// <summary>
/// Turns the contact callbacks of its object into R3 streams. Added on demand by
/// <see cref="PhysicsObservables"/>; one per object, shared by every stream of that object.
/// </summary>
internal sealed class PhysicsEventRelay : Component,
    ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler,
    ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
{
    /// <summary>
    /// Null until its stream is first read; the same holds for the five fields below.
    /// </summary>
    private Subject<Collider>? _triggerEnter;
    private Subject<Collider>? _triggerStay;
    private Subject<Collider>? _triggerExit;
    private Subject<Collision>? _collisionEnter;
    private Subject<Collision>? _collisionStay;
    private Subject<Collision>? _collisionExit;

    public Observable<Collider> triggerEnter => Stream(ref _triggerEnter);

    public Observable<Collider> triggerStay => Stream(ref _triggerStay);

    public Observable<Collider> triggerExit => Stream(ref _triggerExit);

    public Observable<Collision> collisionEnter => Stream(ref _collisionEnter);

    public Observable<Collision> collisionStay => Stream(ref _collisionStay);

    public Observable<Collision> collisionExit => Stream(ref _collisionExit);

    /// <summary>The object's relay, added if it has none yet.</summary>
    public static PhysicsEventRelay Of(SceneObject obj)
    {
        if (obj.GetComponent<PhysicsEventRelay>() is { } existing)
        {
            return existing;
        }

        var relay = obj.AddComponent<PhysicsEventRelay>();
        // Hooked up only when the relay is added, so repeated calls to Of don't stack handlers.
        obj.destroyed += relay.CompleteAll;
        return relay;
    }

    /// <summary>
    /// With no subject yet the contact is dropped, not stored: a later subscriber sees only later
    /// contacts.
    /// </summary>
    public void OnTriggerEnter(Collider other) => _triggerEnter?.OnNext(other);

    public void OnTriggerStay(Collider other) => _triggerStay?.OnNext(other);

    public void OnTriggerExit(Collider other) => _triggerExit?.OnNext(other);

    public void OnCollisionEnter(Collision collision) => _collisionEnter?.OnNext(collision);

    public void OnCollisionStay(Collision collision) => _collisionStay?.OnNext(collision);

    public void OnCollisionExit(Collision collision) => _collisionExit?.OnNext(collision);

    /// <summary>
    /// Takes the field by ref so that the new subject is stored and later reads share it.
    /// </summary>
    private Observable<T> Stream<T>(ref Subject<T>? subject)
    {
        // CompleteAll leaves ended subjects in their fields, so this check keeps a destroyed
        // object from handing one out, or from making one that nothing would complete.
        if (sceneObject.isDestroyed)
        {
            return Observable.Empty<T>();
        }

        return subject ??= new Subject<T>();
    }

    private void CompleteAll(SceneObject _)
    {
        Complete(_triggerEnter);
        Complete(_triggerStay);
        Complete(_triggerExit);
        Complete(_collisionEnter);
        Complete(_collisionStay);
        Complete(_collisionExit);
    }

    private static void Complete<T>(Subject<T>? subject)
    {
        if (subject is not null)
        {
            // Completion comes before disposal, while the subject can still reach its subscribers.
            subject.OnCompleted();
            subject.Dispose();
        }
    }
}
