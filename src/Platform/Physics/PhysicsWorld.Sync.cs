using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Core;

namespace Platform.Physics;

/// <summary>Keeping the world and the transforms in step with each other.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Has <paramref name="collider"/> looked at before the next step: it is new, was moved or must find a new place.</summary>
    internal void QueueForStep(Collider collider)
    {
        if (!collider.queuedForStep)
        {
            collider.queuedForStep = true;
            _queued.Add(collider);
        }
    }

    /// <summary>Places a collider that joined since the last step at once, so that its shape can be tested before the step.</summary>
    internal void PlaceNow(Collider collider)
    {
        if (!_disposed && collider is { isInWorld: true, pending: true } && collider.world == this)
        {
            Place(collider);
            _triggers.MarkActive(collider);
        }
    }

    /// <summary>Before the package's step: place new colliders, follow moved ones, prepare the bodies.</summary>
    private void PrepareStep(float deltaTime)
    {
        // In the order the colliders joined, whatever order they moved in, so a scene built the same way steps the same way.
        _queued.Sort(static (a, b) => a.id.CompareTo(b.id));
        foreach (var collider in _queued)
        {
            collider.queuedForStep = false;
            if (!collider.isInWorld || collider.world != this)
            {
                continue;
            }

            if (collider.pending)
            {
                Place(collider);
                _triggers.MarkActive(collider);
            }
            else if (collider.resized || collider.transform.version != collider.syncedVersion)
            {
                collider.resized = false;
                Follow(collider);
                _triggers.MarkActive(collider);
            }
        }

        _queued.Clear();
        foreach (var rigidbody in _bodies)
        {
            rigidbody.PrepareStep(deltaTime);
        }
    }

    /// <summary>After the package's step: poses to transforms (parents first), then note the versions that leaves and which bodies move.</summary>
    private void FinishStep()
    {
        foreach (var rigidbody in _bodies)
        {
            rigidbody.FinishStep();
        }

        foreach (var rigidbody in _bodies)
        {
            rigidbody.RecordVersions();
            if (rigidbody.body is { IsActive: true })
            {
                foreach (var collider in rigidbody.colliders)
                {
                    _triggers.MarkActive(collider);
                }
            }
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
