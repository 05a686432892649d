using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace Platform.Physics.Puppet;

/// <summary>Makes a <see cref="Puppet"/> for a rig from muscle specs.</summary>
public static class PuppetBuilder
{
    // Limbs grip the ground and lose their swing like flesh does, so that a ragdoll comes to rest instead of sliding and rocking.
    private const float MuscleFriction = 0.8f;
    private const float MuscleLinearDamping = 0.02f;
    private const float MuscleAngularDamping = 0.15f;

    /// <summary>
    /// Adds an object named "Puppet" under <paramref name="host"/> with the puppet, and under it one
    /// object per muscle with a kinematic rigidbody and its collider, placed on its bone and kept
    /// out of the physics world until the puppet goes active.
    /// </summary>
    /// <param name="host">The character's object (the one that carries its own body, if any: the muscles never touch that body).</param>
    /// <param name="rig">The bones, in their bind pose.</param>
    /// <param name="specs">The muscles, the root first and every parent before its children.</param>
    /// <exception cref="ArgumentException">A spec names a bone the rig lacks, a parent that comes later, or the first spec has a parent.</exception>
    public static Puppet Build(SceneObject host, Rig rig, IReadOnlyList<PuppetMuscleSpec> specs)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(rig);
        ArgumentNullException.ThrowIfNull(specs);
        if (specs.Count == 0 || specs[0].parent is not null)
        {
            throw new ArgumentException("A puppet needs a root muscle first, with no parent.", nameof(specs));
        }

        var scene = host.scene;
        var puppetObject = scene.CreateObject("Puppet", host.transform);
        var puppet = puppetObject.AddComponent<Puppet>();
        puppet.rig = rig;
        var rootBind = rig.GetBindPoseInRig(rig.RequireBone(specs[0].bone));
        var inverseRoot = Quaternion.Inverse(rootBind.rotation);
        foreach (var spec in specs)
        {
            var bone = Bone(rig, spec.bone);
            var parent = spec.parent is null ? null : puppet.muscles.FirstOrDefault(m => m.name == spec.parent)
                ?? throw new ArgumentException($"The muscle of '{spec.bone}' hangs from '{spec.parent}', which is not a muscle listed before it.", nameof(specs));
            var muscleObject = scene.CreateObject($"{spec.bone} Muscle", puppetObject.transform);
            var rigidbody = muscleObject.AddComponent<Rigidbody>();
            rigidbody.mass = spec.mass;
            rigidbody.isKinematic = true;
            rigidbody.friction = MuscleFriction;
            rigidbody.linearDamping = MuscleLinearDamping;
            rigidbody.angularDamping = MuscleAngularDamping;
            var collider = AddCollider(muscleObject, spec.shape);
            collider.collisionGroup = puppet.collisionGroup;
            var muscle = new PuppetMuscle(spec, puppet.muscles.Count, parent, bone, rigidbody, collider);
            if (parent is not null)
            {
                puppet.collisionGroup.IgnorePair(parent.collider, collider);
            }

            var bind = rig.GetBindPoseInRig(rig.IndexOf(spec.bone));
            muscle.bindInRoot = (Vector3.Transform(bind.position - rootBind.position, inverseRoot), inverseRoot * bind.rotation);
            muscle.FollowBone();
            muscle.inWorld = false;
            puppet.Add(muscle);
        }

        return puppet;
    }

    private static Transform Bone(Rig rig, string name) =>
        rig.IndexOf(name) is var index and >= 0 ? rig.GetBone(index) : throw new ArgumentException($"The rig on '{rig.name}' has no bone '{name}' for a muscle.");

    private static Collider AddCollider(SceneObject obj, PuppetShape shape)
    {
        switch (shape.kind)
        {
            case PuppetShapeKind.Capsule:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.radius = shape.size.X;
                capsule.height = shape.size.Y;
                return capsule;
            case PuppetShapeKind.Box:
                var box = obj.AddComponent<BoxCollider>();
                box.size = shape.size;
                return box;
            case PuppetShapeKind.Sphere:
                var sphere = obj.AddComponent<SphereCollider>();
                sphere.radius = shape.size.X;
                return sphere;
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape.kind, "Unknown muscle shape.");
        }
    }
}
