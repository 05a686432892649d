using Platform.Container;
using ZelmoCore.Game.Saveables.Prefs;

namespace ZelmoCoreModules.ZelmoCore.Module.Preferences;

/// <summary>
/// The player's settings in the project container: the master volume and the sound's and haptics'
/// switches (plain entries of the preference store), and the <see cref="PlayerSettings"/> that applies them.
/// </summary>
/// <remarks>After the framework's installer (the preference store) and the haptics module (the haptic service).</remarks>
public sealed class PlayerSettingsProjectInstaller : Installer
{
    public override void InstallBindings()
    {
        container.BindInterfacesAndSelfTo<SoundVolumeSV>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<SoundOnSV>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<HapticOnSV>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<PlayerSettings>().AsSingle().NonLazy();
    }
}
