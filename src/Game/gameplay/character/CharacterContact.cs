using Platform.Physics;

namespace GameCore.GameScene.Character;

/// <summary>Which character a collider that met an item belongs to, counting its body only.</summary>
/// <remarks>
/// The bar ends' triggers ride under the character too: a pool or a platform that counted them
/// would take a bar end swinging in or out of it for the character stepping on or off.
/// </remarks>
public static class CharacterContact
{
    /// <summary>The character whose body <paramref name="other"/> is, or none (another object, or a bar end's trigger).</summary>
    public static PlayerCharacter? BodyOf(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return other.GetComponentInParent<PlayerCharacter>() is { } character && character.bodyCollider == other ? character : null;
    }
}
