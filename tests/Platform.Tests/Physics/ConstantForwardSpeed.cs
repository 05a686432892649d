using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Sets its body's forward velocity every fixed step, leaving the vertical part to physics, as a runner does.</summary>
internal sealed class ConstantForwardSpeed : Component, IFixedUpdate
{
    public float speed { get; set; }

    public void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>()!;
        var v = body.velocity;
        body.velocity = new System.Numerics.Vector3(0f, v.Y, speed);
    }
}
