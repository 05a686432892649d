using System.Numerics;
using GameCore.Authoring;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.Tiny;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// Builds a lift from its size and travel, once, when the level that holds it is built. The item's
/// origin is the middle of the platform's near edge at the lift's own height; the platform reaches
/// <see cref="_length"/> forward and is <see cref="_width"/> wide, with kerbs; it starts at the low
/// end of its travel when it moves up (<see cref="RestAbove"/> over it) and at the high end when it moves down.
/// </summary>
/// <remarks>
/// Made of: the platform (its trigger, and a solid deck with kerbs, striped at both ends) on two
/// stretching pistons; a tower on the right with the counterweight running in it (for a
/// <see cref="LiftUp"/>, with the peg its taken plates hang on, facing the approach); and a sign on
/// a post left of the entrance with the required weight and an arrow the way the lift goes.
/// </remarks>
public sealed class LiftLayout : TinyBehaviourArrange
{
    /// <summary>How high above the platform its trigger reaches, metres: the whole standing body.</summary>
    public const float TriggerHeight = 1.7f;

    /// <summary>Height of the deck's kerbs over its surface, as the track's.</summary>
    public const float KerbHeight = 0.45f;

    /// <summary>
    /// How far above the low end of its travel a platform that starts there waits, so that it does
    /// not lie flush in the track it stands on.
    /// </summary>
    public const float RestAbove = 0.03f;

    /// <summary>Height of the sign's middle above the platform's start, and how far out beside the kerb its post stands.</summary>
    public const float SignHeight = 2.3f;

    public const float SignOut = 1.6f;

    private const float DeckThickness = 0.3f;
    private const float KerbWidth = 0.3f;
    private const float StripeDepth = 0.45f;
    private const float SlatSpacing = 1.5f;
    private const float LoadSize = 0.9f;
    private const float TowerGap = 1.2f;
    private const float GroundBelow = 0.6f;
    private const float PegLength = 1.9f;

    private static readonly Material s_deck = new("Lift deck") { color = Color.FromHex("#27AFC6"), emission = Color.FromHex("#03161B") };
    private static readonly Material s_stripe = new("Lift stripe") { color = Color.FromHex("#FFC629"), emission = Color.FromHex("#3A2A00") };
    private static readonly Material s_kerb = new("Lift kerb") { color = Color.FromHex("#24506B") };
    private static readonly Material s_steel = new("Lift steel") { color = Color.FromHex("#A7B1C2") };
    private static readonly Material s_frame = new("Lift frame") { color = Color.FromHex("#3B4A66") };
    private static readonly Material s_iron = new("Lift counterweight") { color = Color.FromHex("#2B3040") };
    private static readonly Material s_sign = new("Lift sign") { color = Color.FromHex("#1F2735") };
    private static readonly Material s_arrow = new("Lift arrow") { color = Color.FromHex("#7FE3FF"), unlit = true };
    private static readonly Color s_text = Color.FromHex("#FFE45C");

    /// <summary>Length of the platform along the track, metres: long enough to be ridden the whole way at the run's speed.</summary>
    [ValidRange(2, 200, "metres")]
    public float _length = 18f;

    /// <summary>Width of the platform between its kerbs, metres.</summary>
    [ValidRange(1, 100, "metres")]
    public float _width = 6f;

    private bool _arranged;

    public override void Arrange()
    {
        if (_arranged)
        {
            return;
        }

        _arranged = true;
        var lift = GetComponent<Lift>()!;
        var (low, high) = (lift._platformYMinMax.X, lift._platformYMinMax.Y);
        var start = lift._movingSpeed >= 0f ? low + RestAbove : high;
        lift._platform = BuildPlatform(start);
        BuildPistons(lift._platform, low - GroundBelow);
        lift._load = BuildTower(lift, low, high);
        lift._txtWeight = BuildSign(low - GroundBelow, start, up: lift._movingSpeed >= 0f);
    }

    private Transform BuildPlatform(float start)
    {
        var platform = scene.CreateObject("Platform", transform);
        platform.transform.localPosition = new Vector3(0f, start, 0f);
        var trigger = platform.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, TriggerHeight * 0.5f, _length * 0.5f);
        trigger.size = new Vector3(_width, TriggerHeight, _length);

        // What the rider stands on, and the kerbs that keep it on the deck up there.
        var deck = scene.CreateObject("Deck", platform.transform);
        Solid(deck, new Vector3(0f, -DeckThickness * 0.5f, _length * 0.5f), new Vector3(_width, DeckThickness, _length), s_deck);
        foreach (var z in (ReadOnlySpan<float>)[StripeDepth * 0.5f, _length - (StripeDepth * 0.5f)])
        {
            Shapes.Add(scene, "Stripe", deck.transform, Mesh.box, new Vector3(0f, -DeckThickness * 0.5f, z), new Vector3(_width, DeckThickness + 0.02f, StripeDepth), s_stripe);
        }

        // Dark slats across the deck, which show it moving and read as a machine's floor.
        for (var z = SlatSpacing; z < _length - StripeDepth; z += SlatSpacing)
        {
            Shapes.Add(scene, "Slat", deck.transform, Mesh.box, new Vector3(0f, 0.005f, z), new Vector3(_width, 0.01f, 0.12f), s_kerb);
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var kerb = new Vector3(KerbWidth, KerbHeight + DeckThickness, _length);
            Solid(deck, new Vector3(side * ((_width + KerbWidth) * 0.5f), (KerbHeight - DeckThickness) * 0.5f, _length * 0.5f), kerb, s_kerb);
        }

        return platform.transform;
    }

    /// <summary>Two pistons from the ground up to the deck's underside, stretching as it rises.</summary>
    private void BuildPistons(Transform platform, float ground)
    {
        var pistons = GetComponent<LiftPistons>()!;
        pistons._platform = platform;
        pistons._ground = ground;
        pistons._underside = -DeckThickness;
        foreach (var z in (ReadOnlySpan<float>)[_length * 0.25f, _length * 0.75f])
        {
            pistons._rods.Add(Shapes.Add(scene, "Piston", transform, Mesh.cylinder, new Vector3(0f, ground, z), new Vector3(0.45f, 1f, 0.45f), s_steel).transform);
        }
    }

    /// <summary>The tower on the right and the counterweight in it: it starts high when the platform starts low, and the other way round.</summary>
    private Transform BuildTower(Lift lift, float low, float high)
    {
        var x = (_width * 0.5f) + KerbWidth + TowerGap;
        var z = _length * 0.5f;
        var travel = high - low;
        var bottom = low - GroundBelow;
        var loadLowest = low + (LoadSize * 0.5f);
        var top = loadLowest + travel + LoadSize + 0.6f;
        var postHeight = top - bottom;
        foreach (var dz in (ReadOnlySpan<float>)[-0.65f, 0.65f])
        {
            Shapes.Add(scene, "Tower post", transform, Mesh.box, new Vector3(x, bottom + (postHeight * 0.5f), z + dz), new Vector3(0.18f, postHeight, 0.18f), s_frame);
        }

        Shapes.Add(scene, "Tower head", transform, Mesh.box, new Vector3(x, top, z), new Vector3(0.5f, 0.25f, 1.6f), s_frame);
        Shapes.Add(scene, "Pulley", transform, Mesh.cylinder, new Vector3(x - 0.1f, top + 0.2f, z), new Vector3(0.55f, 0.12f, 0.55f), s_steel)
            .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        var load = scene.CreateObject("Counterweight", transform);
        load.transform.localPosition = new Vector3(x, lift._movingSpeed >= 0f ? loadLowest + travel : loadLowest, z);
        Shapes.Add(scene, "Block", load.transform, Mesh.box, Vector3.Zero, new Vector3(LoadSize), s_iron);
        Shapes.Add(scene, "Band", load.transform, Mesh.box, Vector3.Zero, new Vector3(LoadSize + 0.02f, 0.22f, LoadSize + 0.02f), s_stripe);
        if (lift is LiftUp up)
        {
            BuildPeg(up, load.transform);
        }

        return load.transform;
    }

    /// <summary>The peg on the counterweight's near face: taken plates arrive at its tip, turned to face along it, and slide toward the counterweight.</summary>
    private void BuildPeg(LiftUp lift, Transform load)
    {
        var holder = scene.CreateObject("Plates", load);
        holder.transform.localPosition = new Vector3(0f, 0f, -(LoadSize * 0.5f) - 0.15f);
        Shapes.Add(scene, "Peg", holder.transform, Mesh.cylinder, new Vector3(0f, 0f, -PegLength * 0.5f), new Vector3(0.1f, PegLength * 0.5f, 0.1f), s_steel)
            .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var edge = scene.CreateObject("Edge", holder.transform);
        edge.transform.localPosition = new Vector3(0f, 0f, -PegLength);
        edge.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        lift._holder = holder.transform;
        lift._edge = edge.transform;
        lift._arrangeAxis = -Vector3.UnitZ;
    }

    /// <summary>A sign on a post left of the entrance, showing the required weight and an arrow the way the lift goes; returns its weight text.</summary>
    private WorldLabel BuildSign(float bottom, float start, bool up)
    {
        var x = -((_width * 0.5f) + KerbWidth + SignOut);
        var signY = start + SignHeight;
        var postHeight = signY - bottom;
        Shapes.Add(scene, "Sign post", transform, Mesh.box, new Vector3(x, bottom + (postHeight * 0.5f), 0f), new Vector3(0.2f, postHeight, 0.2f), s_frame);
        Shapes.Add(scene, "Sign", transform, Mesh.box, new Vector3(x, signY, -0.15f), new Vector3(2.4f, 1.2f, 0.12f), s_sign);

        // The chevron on the sign's left.
        var tip = up ? 1f : -1f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var stroke = Shapes.Add(scene, "Arrow", transform, Mesh.box, new Vector3(x - 0.72f + (side * 0.12f), signY, -0.24f), new Vector3(0.09f, 0.4f, 0.04f), s_arrow);
            stroke.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * tip * 0.7f);
        }

        var label = Label("Required weight", new Vector3(x + 0.2f, signY + 0.05f, -0.3f), 0.8f);
        Label("Unit", new Vector3(x + 0.85f, signY - 0.3f, -0.3f), 0.28f).text = "KG";
        return label;
    }

    private WorldLabel Label(string objectName, Vector3 position, float size)
    {
        var obj = scene.CreateObject(objectName, transform);
        obj.transform.localPosition = position;
        var label = obj.AddComponent<WorldLabel>();
        label.size = size;
        label.color = s_text;
        return label;
    }

    /// <summary>A box that is drawn and solid, on its own object under <paramref name="parent"/>.</summary>
    private void Solid(SceneObject parent, Vector3 center, Vector3 size, Material material)
    {
        var shape = Shapes.Add(scene, "Solid", parent.transform, Mesh.box, center, size, material);
        shape.AddComponent<BoxCollider>();
    }
}
