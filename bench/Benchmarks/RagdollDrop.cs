using System.Numerics;
using Platform.Physics.Puppet;

namespace Benchmarks;

/// <summary>Keeps a ragdoll falling for the benchmarks of falling frames: lifts the lying body and lets it drop again.</summary>
internal static class RagdollDrop
{
    /// <summary>Frames between two drops: long enough for a fall to land and settle.</summary>
    public const int FramesPerDrop = 100;

    /// <summary>Lifts every muscle of <paramref name="puppet"/> 1.5 m, still and awake, to fall again.</summary>
    public static void Drop(Puppet puppet)
    {
        foreach (var muscle in puppet.muscles)
        {
            muscle.rigidbody.transform.position += new Vector3(0f, 1.5f, 0f);
            muscle.rigidbody.velocity = Vector3.Zero;
            muscle.rigidbody.angularVelocity = Vector3.Zero;
            muscle.rigidbody.WakeUp();
        }
    }
}
