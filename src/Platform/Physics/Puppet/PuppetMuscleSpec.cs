namespace Platform.Physics.Puppet;

/// <summary>One muscle of a puppet as data: the bone it moves, the muscle it hangs from, its mass, shape and joint.</summary>
/// <param name="bone">The rig bone the muscle's body follows and, once active, moves.</param>
/// <param name="parent">The bone of the muscle it is joined to; none for the root muscle (the first).</param>
/// <param name="mass">Kilograms.</param>
/// <param name="shape">Its collider in the bone's frame.</param>
/// <param name="joint">How it is joined to its parent.</param>
public sealed record PuppetMuscleSpec(string bone, string? parent, float mass, PuppetShape shape, PuppetJointSpec joint);
