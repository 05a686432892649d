using ZelmoSignals;

namespace ZelmoCore.Tools.Physics;

public static partial class ContactSignals
{
    /// <summary>The signal a contact listener dispatches, with a copy of the contact.</summary>
    public sealed class ContactSignal : ASignal<Contact>;
}
