namespace Platform.Physics;

/// <summary>A component told when a solid contact of its object, or of its object's rigidbody, goes on (once per physics step).</summary>
/// <remarks>
/// Called on the main thread after the physics step, while the component is active and enabled. The
/// <see cref="Collision"/> is updated in place while the contact lasts: read what you need during the call.
/// </remarks>
public interface ICollisionStayHandler
{
    void OnCollisionStay(Collision collision);
}
