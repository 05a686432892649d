using Platform.Core;
using Platform.Particles;
using Platform.Resources;
using ZelmoCore.Game.Misc;
using ZelmoCore.Tools.ContainerAddons;

namespace GameCore.Authoring;

/// <summary>
/// Turns the effect files of content/VFX into the pooled effect templates "VFX/&lt;id&gt;": the
/// file's particle systems and a <see cref="ParticleSystemMemoryPoolItem"/> on the root, whose
/// system calls back when it stops. A file that cannot be read is reported and left out.
/// </summary>
public static class VFXTemplates
{
    /// <summary>Registers every effect that reads, in ordinal order of file names, and logs each one left out.</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var errors = new List<AssetFormatException>();
        foreach (var effect in ParticleEffect.LoadAll(engine.Assets, ZCStr.VFX, errors))
        {
            engine.Assets.RegisterTemplate($"{ZCStr.VFX}/{effect.id}", root =>
            {
                effect.Build(root);
                root.AddComponent<ParticleSystemMemoryPoolItem>().Reset();
            });
        }

        foreach (var error in errors)
        {
            engine.Log.Error($"Effect left out: {error.Message}");
        }
    }
}
