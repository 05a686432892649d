namespace Platform.Physics.Puppet;

/// <summary>How a puppet's muscle bodies move.</summary>
public enum PuppetMode
{
    /// <summary>The bodies follow the animated bones each step and take part in no contact and no trigger.</summary>
    Kinematic,

    /// <summary>The bodies are simulated as a ragdoll (gravity, joints, contacts with the world) and the bones follow them.</summary>
    Active,
}
