using System.Numerics;
using Platform.Core;

namespace Platform.Particles;

/// <summary>
/// One particle as the window draws it: a quad facing the camera, given by its centre and its half
/// axes (the quad runs from <c>center − halfRight − halfUp</c> to <c>center + halfRight + halfUp</c>),
/// with its final colour and picture. A streak's length lies along <see cref="halfUp"/>.
/// </summary>
public readonly record struct ParticleQuad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Color color, ParticleSprite sprite);
