using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// The physics package's body keeps its contacts, the moving bodies it touches and its shapes in
/// lists that are not public. Each field is checked once by reflection and then reached directly,
/// so making bodies and beginning contacts costs no reflection. Should a later version of the
/// package name or type a field differently, it is reported unreachable and left to the package
/// (and the allocation tests say so).
/// </summary>
internal static class BodyInternals
{
    private const string ContactsField = "InternalContacts";
    private const string ConnectionsField = "InternalConnections";
    private const string ShapesField = "InternalShapes";

    public static readonly bool contactsReachable = Has<HashSet<Arbiter>>(ContactsField);
    public static readonly bool connectionsReachable = Has<List<RigidBody>>(ConnectionsField);
    public static readonly bool shapesReachable = Has<List<RigidBodyShape>>(ShapesField);

    /// <summary>The body's set of contacts; only when <see cref="contactsReachable"/>.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = ContactsField)]
    public static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    /// <summary>The moving bodies the body touches; only when <see cref="connectionsReachable"/>.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = ConnectionsField)]
    public static extern ref List<RigidBody> Connections(RigidBody body);

    /// <summary>The body's shapes; only when <see cref="shapesReachable"/>.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = ShapesField)]
    public static extern ref List<RigidBodyShape> Shapes(RigidBody body);

    private static bool Has<T>(string field) =>
        typeof(RigidBody).GetField(field, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.FieldType == typeof(T);
}
