namespace Platform.Physics;

/// <summary>A component told when a trigger contact of its object, or of its object's rigidbody, begins.</summary>
/// <remarks>Called on the main thread after the physics step, while the component is active and enabled.</remarks>
public interface ITriggerEnterHandler
{
    /// <param name="other">The collider on the other side of the contact.</param>
    void OnTriggerEnter(Collider other);
}
