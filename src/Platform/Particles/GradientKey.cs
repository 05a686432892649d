using Platform.Core;

namespace Platform.Particles;

/// <summary>A colour of a <see cref="Gradient"/> at a time in [0, 1] of a particle's life.</summary>
public readonly record struct GradientKey(float time, Color color);
