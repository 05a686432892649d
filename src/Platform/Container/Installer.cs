namespace Platform.Container;

/// <summary>
/// Fills a container with bindings. Contexts run their installers in order, each one injected
/// (from the bindings made so far and the parent containers) just before its
/// <see cref="InstallBindings"/>.
/// </summary>
public abstract class Installer
{
    /// <summary>The container being installed; set before <see cref="InstallBindings"/> runs.</summary>
    protected ServiceContainer container { get; private set; } = null!;

    /// <summary>An installer made of a method, for the few bindings a scene builder makes itself (its own scene objects, say).</summary>
    public static Installer From(Action<ServiceContainer> install) => new MethodInstaller(install);

    public abstract void InstallBindings();

    internal void Install(ServiceContainer target)
    {
        container = target;
        target.Inject(this);
        InstallBindings();
    }

    private sealed class MethodInstaller(Action<ServiceContainer> install) : Installer
    {
        public override void InstallBindings() => install(container);
    }
}
