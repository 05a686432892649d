using System.Numerics;
using GameCore.Authoring;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;

namespace GameCore.GameScene.Barbells;

/// <summary>
/// Builds the barbell: a steel bar across the local x axis with a sleeve and a collar on each side
/// and a plate holder per end, whose trigger covers the outer part of its sleeve. Whoever carries
/// it (the lifter's hands) makes an object where the bar's middle belongs and builds the barbell
/// into it.
/// </summary>
public static class BarbellTemplate
{
    /// <summary>From the bar's middle to the first plate slot of each side: room for the lifter's hands inside the collars.</summary>
    public const float HolderOffset = 0.6f;

    /// <summary>From a holder to the bar's end, room for six plates 0.3 m apart.</summary>
    public const float SleeveLength = 1.7f;

    /// <summary>Half the bar's whole length.</summary>
    public const float HalfLength = HolderOffset + SleeveLength;

    /// <summary>Holder-local start and end, along its axis, of the part of the sleeve that takes plates from stands.</summary>
    public const float CatchFrom = 0.7f;

    public const float CatchTo = 1.75f;

    /// <summary>Height of a side's weight text over its holder.</summary>
    public const float TextHeight = 0.75f;

    private const float CatchThickness = 0.8f;

    private static readonly Material s_steel = new("Bar steel") { color = Color.FromHex("#C3C9D2") };
    // Dark on the light track, where the texts float.
    private static readonly Color s_ink = Color.FromHex("#1C2433");

    private static readonly Color s_halo = new(1f, 1f, 1f, 0.85f);

    private static readonly Material s_collar = new("Bar collar") { color = Color.FromHex("#59616F") };

    /// <summary>Builds the barbell into <paramref name="root"/> and returns it.</summary>
    public static Barbell Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var scene = root.scene;
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Shapes.Add(scene, "Shaft", root.transform, Mesh.cylinder, Vector3.Zero, new Vector3(0.08f, HolderOffset, 0.08f), s_steel).transform.localRotation = across;
        var barbell = root.AddComponent<Barbell>();

        // Solid only once the bar is let go of (Barbell.Loosen): carried, it must not block anything.
        // Only its sleeves, outside the hands, so that a bar let go of does not burst the hands apart.
        foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var sleeve = scene.CreateObject("Sleeve collider", root.transform);
            sleeve.transform.localPosition = new Vector3(sign * (HolderOffset + (SleeveLength * 0.5f)), 0f, 0f);
            var solid = sleeve.AddComponent<BoxCollider>();
            solid.size = new Vector3(SleeveLength, 0.12f, 0.12f);
            solid.enabled = false;
            barbell._colliders.Add(solid);
        }
        barbell._leftHolder = BuildSide(root, "Left", -1f, across);
        barbell._rightHolder = BuildSide(root, "Right", 1f, across);
        return barbell;
    }

    private static BarbellPlatesHolder BuildSide(SceneObject root, string side, float sign, Quaternion across)
    {
        var scene = root.scene;
        var obj = scene.CreateObject($"{side} Holder", root.transform);
        obj.transform.localPosition = new Vector3(sign * HolderOffset, 0f, 0f);
        var axis = new Vector3(sign, 0f, 0f);

        var sleeve = Shapes.Add(scene, "Sleeve", obj.transform, Mesh.cylinder, axis * (SleeveLength * 0.5f), new Vector3(0.12f, SleeveLength * 0.5f, 0.12f), s_steel);
        sleeve.transform.localRotation = across;
        // Against the first plate, just outside the hands.
        var collar = Shapes.Add(scene, "Collar", obj.transform, Mesh.cylinder, axis * -0.06f, new Vector3(0.2f, 0.04f, 0.2f), s_collar);
        collar.transform.localRotation = across;

        var catcher = obj.AddComponent<BoxCollider>();
        catcher.isTrigger = true;
        catcher.center = axis * ((CatchFrom + CatchTo) * 0.5f);
        catcher.size = new Vector3(CatchTo - CatchFrom, CatchThickness, CatchThickness);

        var edge = scene.CreateObject("Edge", obj.transform);
        edge.transform.localPosition = axis * SleeveLength;

        var text = scene.CreateObject("Weight", obj.transform);
        text.transform.localPosition = (axis * (SleeveLength * 0.55f)) + new Vector3(0f, TextHeight, 0f);
        var label = text.AddComponent<WorldLabel>();
        label.size = 0.5f;
        label.color = s_ink;
        label.haloColor = s_halo; // the weight reads over the plates and stands behind it
        label.text = "0";

        var holder = obj.AddComponent<BarbellPlatesHolder>();
        holder._arrangeAxis = axis;
        holder._edge = edge.transform;
        holder._txtWeight = label;
        return holder;
    }
}
