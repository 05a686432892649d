using Platform.Core;
using Platform.Physics;

namespace ZelmoCore.Tools.Physics;

public static partial class ContactSignals
{
    /// <summary>A component that relays one kind of contact of its object on <see cref="signal"/>.</summary>
    public abstract class ContactListenerBase : Component
    {
        /// <summary>The last contact reported; <see cref="Contact.self"/> is the object's collider from the start.</summary>
        protected Contact _contact;

        /// <summary>Dispatched with a copy of each contact; the subscribers hold it, not the component.</summary>
        public ContactSignal signal { get; } = new();

        /// <summary>Removes every subscription from <see cref="signal"/>, then destroys the component.</summary>
        public void Destroy()
        {
            signal.OffAll();
            Destroy(this);
        }

        protected override void Awake() => _contact = new Contact { self = GetComponent<Collider>() };

        /// <summary>Stores the contact's other side and record, then dispatches a copy of the contact.</summary>
        protected void Dispatch(Collider other, Collision? collision)
        {
            _contact.other = other;
            _contact.collision = collision;
            signal.Dispatch(_contact);
        }
    }
}
