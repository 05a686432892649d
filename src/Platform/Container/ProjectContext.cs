using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Container;

/// <summary>
/// The project container: built once per engine, before the first scene, living for the whole run.
/// Its new objects go to the engine's persistent scene, so they outlive scene loads.
/// </summary>
/// <remarks>
/// <code>
/// var project = ProjectContext.Create(engine, new CoreProjectInstaller(), new LevelsInstaller());
/// engine.Scenes.Register("GameScene", scene => { BuildObjects(scene); SceneContext.Install(scene, project, new GameSceneInstaller()); });
/// </code>
/// The engine itself is bound as <see cref="Engine"/>. Every scene container is a child of this one.
/// </remarks>
public sealed class ProjectContext
{
    private static readonly ConditionalWeakTable<Engine, ProjectContext> s_byEngine = [];

    private ProjectContext(ServiceContainer container)
    {
        this.container = container;
    }

    public ServiceContainer container { get; }

    public Engine engine => container.engine;

    /// <summary>Builds and starts the project container with these installers, in order.</summary>
    /// <exception cref="InvalidOperationException">The engine has a project container already.</exception>
    public static ProjectContext Create(Engine engine, params Installer[] installers)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var container = new ServiceContainer(engine.PersistentScene, null, null, "project container");
        var context = new ProjectContext(container);
        if (!s_byEngine.TryAdd(engine, context))
        {
            throw new InvalidOperationException("The engine has its project container already; it is built once per run.");
        }

        container.Bind<Engine>().FromInstance(engine);
        container.Start(installers);
        return context;
    }
}
