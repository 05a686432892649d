namespace Platform.Physics.Puppet;

/// <summary>Whether a puppet's character lives; a dead puppet stays dead.</summary>
public enum PuppetState
{
    Alive,
    Dead,
}
