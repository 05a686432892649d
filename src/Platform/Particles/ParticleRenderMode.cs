namespace Platform.Particles;

/// <summary>How a particle is drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square facing the camera, turned by the particle's rotation.</summary>
    Billboard,

    /// <summary>A streak facing the camera, drawn along the particle's motion on the screen and longer the faster it moves.</summary>
    StretchedBillboard,
}
