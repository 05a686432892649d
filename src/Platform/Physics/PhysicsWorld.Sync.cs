using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Core;

namespace Platform.Physics;

/// <summary>Keeping the world and the transforms in step with each other.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Before the package's step: place new colliders, follow moved ones, prepare the bodies.</summary>
    private void PrepareStep(float deltaTime)
    {
        foreach (var collider in _colliders)
        {
            if (collider is null)
            {
                continue;
            }

            if (collider.pending)
            {
                Place(collider);
            }
            else if (collider.transform.version != collider.syncedVersion)
            {
                Follow(collider);
            }
        }

        foreach (var rigidbody in _bodies)
        {
            rigidbody.PrepareStep(deltaTime);
        }
    }

    /// <summary>After the package's step: poses to transforms (parents first), then note the versions that leaves.</summary>
    private void FinishStep()
    {
        foreach (var rigidbody in _bodies)
        {
            rigidbody.FinishStep();
        }

        foreach (var rigidbody in _bodies)
        {
            rigidbody.RecordVersions();
        }
    }

    /// <summary>A collider's transform changed: it may have a new body, a new place on its body, or a new pose of its own.</summary>
    private void Follow(Collider collider)
    {
        var shape = collider.shape!;
        var owner = FindOwner(collider);
        if (owner != collider.owner)
        {
            Detach(collider, notifyOwnSide: true);
            Place(collider);
            return;
        }

        if (owner is not null)
        {
            if (SetLocalPose(collider, shape, owner.transform))
            {
                UpdateMass(owner);
            }
        }
        else
        {
            var body = collider.staticBody!;
            var position = collider.transform.position.ToJ();
            var orientation = collider.transform.rotation.ToJ();
            if (!JitterMath.NearlyEqual(body.Position, position))
            {
                body.Position = position;
            }

            if (body.Orientation != orientation)
            {
                body.Orientation = orientation;
            }

            SetLocalPose(collider, shape, collider.transform);
        }

        collider.syncedVersion = collider.transform.version;
    }

    /// <summary>
    /// Places the shape in the frame of <paramref name="frame"/> (position and rotation only): the
    /// collider's centre, its object's offset from the frame, and all scale on the way.
    /// </summary>
    /// <returns>True if the shape's placement changed.</returns>
    private static bool SetLocalPose(Collider collider, TransformedShape shape, Transform frame)
    {
        var frameMatrix = Matrix4x4.CreateFromQuaternion(frame.rotation) * Matrix4x4.CreateTranslation(frame.position);
        Matrix4x4.Invert(frameMatrix, out var worldToFrame);
        var relative = collider.transform.localToWorldMatrix * worldToFrame;
        var translation = Vector3.Transform(collider.center, relative).ToJ();
        var linear = JitterMath.LinearToJ(relative);
        if (JitterMath.NearlyEqual(shape.Translation, translation) && JitterMath.NearlyEqual(shape.Transformation, linear))
        {
            return false;
        }

        shape.Translation = translation;
        shape.Transformation = linear;
        return true;
    }
}
