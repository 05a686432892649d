namespace Platform.Physics.Puppet;

public enum PuppetJointKind
{
    /// <summary>The root muscle, joined to nothing.</summary>
    None,

    /// <summary>A ball socket with a swing cone and a twist range (hips, shoulders, spine, neck).</summary>
    Ball,

    /// <summary>A hinge about one axis with a range (knees, elbows).</summary>
    Hinge,
}
