using Platform.Animation;
using Platform.Animation.IK;
using Platform.Core;
using Platform.Physics;
using Platform.Physics.Puppet;

namespace GameCore.GameScene.Character;

/// <summary>
/// What <see cref="LifterBuilder"/> made: the rig and what poses it (animator, body IK, puppet),
/// the bones and bodies the character drives, and the bar held at the shoulders.
/// </summary>
public sealed class Lifter
{
    internal Lifter(SceneObject model, Rig rig, Animator animator, BodyIk bodyIk, Puppet puppet, Transform barSocket, SceneObject bar)
    {
        this.model = model;
        this.rig = rig;
        this.animator = animator;
        this.bodyIk = bodyIk;
        this.puppet = puppet;
        this.barSocket = barSocket;
        this.bar = bar;
        chest = rig.GetBone(rig.RequireBone(LifterBones.Chest));
    }

    /// <summary>The object under the host that carries the rig, the animator and the IK.</summary>
    public SceneObject model { get; }

    public Rig rig { get; }

    /// <summary>Set up by <see cref="LifterAnimation.Setup"/>: "Speed", "Move", "Pant", "Idle" and the layers.</summary>
    public Animator animator { get; }

    /// <summary>Its <see cref="BodyIk.positionWeight"/> poses the squat: 0 standing, 1 the deepest squat.</summary>
    public BodyIk bodyIk { get; }

    public Puppet puppet { get; }

    /// <summary>The bone rolled about its local z for the lean; the bar and the hands turn with it.</summary>
    public Transform chest { get; }

    /// <summary>Where the bar sits across the shoulders (a child of the chest); the hands grip it at ±<see cref="LifterBuilder.GripHalfWidth"/> along its x.</summary>
    public Transform barSocket { get; }

    /// <summary>The bar under <see cref="barSocket"/>: the stand-in, or what the builder was asked to build there.</summary>
    public SceneObject bar { get; }

    public Rigidbody leftArmMuscleBody => puppet.GetMuscle(LifterBones.LeftUpperArm).rigidbody;

    public Rigidbody rightArmMuscleBody => puppet.GetMuscle(LifterBones.RightUpperArm).rigidbody;

    public Rigidbody hipMuscleBody => puppet.GetMuscle(LifterBones.Hips).rigidbody;
}
