using Platform.Physics;

namespace ZelmoCore.Tools.Physics;

public static partial class ContactSignals
{
    /// <summary>One contact as a listener reports it.</summary>
    public struct Contact
    {
        /// <summary>The collider of the object that carries the listener.</summary>
        public Collider? self;

        /// <summary>The other collider of the contact.</summary>
        public Collider? other;

        /// <summary>The collision record of a solid contact; none for a trigger contact.</summary>
        /// <remarks>The platform refills one record while a contact lasts: read it during the dispatch.</remarks>
        public Collision? collision;
    }
}
