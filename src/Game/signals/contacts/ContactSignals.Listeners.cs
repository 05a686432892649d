using Platform.Physics;

namespace ZelmoCore.Tools.Physics;

public static partial class ContactSignals
{
    /// <summary>Relays the start of a solid contact.</summary>
    public sealed class CollisionEnter : ContactListenerBase, ICollisionEnterHandler
    {
        public void OnCollisionEnter(Collision collision) => Dispatch(collision.collider, collision);
    }

    /// <summary>Relays a lasting solid contact, once per physics step.</summary>
    public sealed class CollisionStay : ContactListenerBase, ICollisionStayHandler
    {
        public void OnCollisionStay(Collision collision) => Dispatch(collision.collider, collision);
    }

    /// <summary>Relays the end of a solid contact.</summary>
    public sealed class CollisionExit : ContactListenerBase, ICollisionExitHandler
    {
        public void OnCollisionExit(Collision collision) => Dispatch(collision.collider, collision);
    }

    /// <summary>Relays another collider entering the object's trigger volume.</summary>
    public sealed class TriggerEnter : ContactListenerBase, ITriggerEnterHandler
    {
        public void OnTriggerEnter(Collider other) => Dispatch(other, null);
    }

    /// <summary>Relays another collider staying in the object's trigger volume, once per physics step.</summary>
    public sealed class TriggerStay : ContactListenerBase, ITriggerStayHandler
    {
        public void OnTriggerStay(Collider other) => Dispatch(other, null);
    }

    /// <summary>Relays another collider leaving the object's trigger volume.</summary>
    public sealed class TriggerExit : ContactListenerBase, ITriggerExitHandler
    {
        public void OnTriggerExit(Collider other) => Dispatch(other, null);
    }
}
