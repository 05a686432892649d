using Platform.Container;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace ZelmoCore.Game.LevelSystem;

/// <summary>
/// On a level template instantiated with its own object container: binds the template's
/// <see cref="Level"/> to its interfaces and itself, so that its Initialize runs as a hook of that container.
/// </summary>
public sealed class LevelInstaller : Installer
{
    public override void InstallBindings() =>
        container.BindInterfacesAndSelfTo<Level>().FromComponentInHierarchy().AsSingle();
}
