using Platform.Container;
using Platform.Haptics;
using ZelmoCore.Game.API;

namespace ZelmoCoreModules.ZelmoCore.Module.Haptic;

/// <summary>The haptics module of the project container: one <see cref="HapticService"/> for the run, made at start-up.</summary>
public sealed class HapticServiceProjectInstaller : Installer
{
    public override void InstallBindings() => container.Bind<IHapticService>().To<HapticService>().AsSingle().NonLazy();

    /// <summary>Names the device's plain vibration so that a build keeps the permission to vibrate; nothing may call it.</summary>
    /// <exception cref="InvalidOperationException">Always, after the vibration was requested.</exception>
    public void DummyVibrate()
    {
        HapticsLayer.Of(container.engine).Vibrate();
        throw new InvalidOperationException("Never call this method!");
    }
}
