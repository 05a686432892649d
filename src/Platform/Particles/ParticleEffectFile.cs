namespace Platform.Particles;

/// <summary>An effect as stored in content/VFX/&lt;id&gt;.json: its particle systems, the first on the effect's own object. See docs/effects.md.</summary>
public sealed class ParticleEffectFile
{
    public List<ParticleSystemEntry> systems = [];
}
