namespace Platform.Particles;

/// <summary>The volume particles start in and the direction they start along.</summary>
public enum ParticleShapeType
{
    /// <summary>In a sphere, outward from its centre.</summary>
    Sphere,

    /// <summary>In the upper half (+y) of a sphere, outward from its centre.</summary>
    Hemisphere,

    /// <summary>On a disc across +y, along +y spread out by up to the cone's angle at the rim.</summary>
    Cone,

    /// <summary>In a box, along +y.</summary>
    Box,
}
