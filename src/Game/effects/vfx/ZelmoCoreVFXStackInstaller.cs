using Platform.Container;
using Platform.Core;
using Platform.Logging;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Misc;
using ZelmoCore.Tools.ContainerAddons;

namespace ZelmoCore.Game.Installers;

/// <summary>Binds the scene's <see cref="VFXStack"/> and, when asked, one effect pool for every template under "VFX".</summary>
public class ZelmoCoreVFXStackInstaller : Installer
{
    /// <summary>Whether to bind a pool for every effect template found under "VFX".</summary>
    public bool _bindAllFromResources;

    /// <summary>Injected before the installer runs.</summary>
    [Inject]
    public Engine engine { get; private set; } = null!;

    public override void InstallBindings()
    {
        container.BindInterfacesAndSelfTo<VFXStack>().AsSingle();
        if (!_bindAllFromResources)
        {
            return;
        }

        foreach (var template in engine.Assets.LoadAllTemplates(ZCStr.VFX))
        {
            BindParticleSystemPoolItemIntoFxStack(template.name, 0);
        }
    }

    /// <summary>Binds a pool of the effect at "VFX/<paramref name="idAndResName"/>", its instances named after it under the scene's "VFX" object, for the stack only.</summary>
    public void BindParticleSystemPoolItemIntoFxStack(string idAndResName, int initialSize)
    {
        var path = $"{ZCStr.VFX}/{idAndResName}";
        if (engine.Assets.LoadTemplate(path) is not { } template)
        {
            Log.Error($"[VFXStack] No effect template at <b>{path}</b>; that effect is not bound.");
            return;
        }

        container.BindMemoryPool<ParticleSystemMemoryPoolItem, ParticleSystemMemoryPoolItem.Pool>()
            .WithInitialSize(initialSize)
            .WithArguments(idAndResName)
            .FromComponentInNewTemplate(template)
            .WithObjectName(idAndResName)
            .UnderTransformGroup(ZCStr.VFX)
            .WhenInjectedInto<VFXStack>();
    }
}
