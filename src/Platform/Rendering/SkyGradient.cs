using Platform.Core;

namespace Platform.Rendering;

/// <summary>A sky that fades from <see cref="top"/> at the top of the screen to <see cref="bottom"/> at the bottom.</summary>
public readonly record struct SkyGradient(Color top, Color bottom);
