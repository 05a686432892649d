using Platform.Core;
using Platform.Physics;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Plugins.Tools.ZelmoTools.Extensions;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// A weight plate: a level item with a weight in kilograms. It is offered by a stand, carried on a
/// bar end, and lost to lava, lifts and magnets.
/// </summary>
/// <remarks>
/// A plate is solid only while its physics body is on. Held by a stand or carried on a bar end its
/// body and colliders stay off, so that it neither blocks the bar nor becomes part of the runner's
/// body; whatever knocks or throws it off switches its body on (<see cref="Loosen"/>), and from the
/// next physics step on it falls, lands and collides (checked before every step, so no caller has
/// to switch the colliders). The body and its place in the physics world are made with the plate.
/// </remarks>
public sealed class Plate : LevelItem, IFixedUpdate
{
    /// <summary>The tag of every plate collider (falls onto plates never kill).</summary>
    public const string ColliderTag = "PlateCollider";

    /// <summary>Kilograms.</summary>
    public int _weight = 5;

    private readonly List<Collider> _colliders = [];
    private bool _solid = true;

    public int weight => _weight;

    /// <summary>Whether the plate's colliders are on: exactly while it has an enabled body of its own.</summary>
    public bool solid => _solid;

    public void FixedUpdate() => SetSolid(GetComponent<Rigidbody>() is { enabled: true });

    /// <summary>Switches the plate's own body on (one is added to a plate built without it) and hands it over, to be thrown.</summary>
    public Rigidbody Loosen()
    {
        var body = this.GetOrAddComponent<Rigidbody>();
        body.enabled = true;
        return body;
    }

    protected override void Awake()
    {
        sceneObject.GetComponentsInChildren(includeInactive: true, _colliders);
        if (GetComponent<Rigidbody>() is { enabled: false } body)
        {
            body.Reserve();
        }

        SetSolid(GetComponent<Rigidbody>() is { enabled: true });
    }

    private void SetSolid(bool value)
    {
        if (_solid == value)
        {
            return;
        }

        _solid = value;
        foreach (var collider in _colliders)
        {
            if (collider.sceneObject is { isDestroyed: false })
            {
                collider.enabled = value;
            }
        }
    }
}
