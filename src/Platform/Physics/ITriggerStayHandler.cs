namespace Platform.Physics;

/// <summary>A component told when a trigger contact of its object, or of its object's rigidbody, goes on (once per physics step).</summary>
/// <remarks>Called on the main thread after the physics step, while the component is active and enabled.</remarks>
public interface ITriggerStayHandler
{
    /// <param name="other">The collider on the other side of the contact.</param>
    void OnTriggerStay(Collider other);
}
