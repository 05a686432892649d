using System.Runtime.CompilerServices;
using Platform.Core;

namespace Platform.Container;

/// <summary>
/// The container of one loaded scene, a child of the project container, discarded with the scene.
/// </summary>
/// <remarks>
/// <para>Call <see cref="Install"/> at the end of the scene's builder, once its objects exist. The
/// builder runs with the scene's activation held, so the whole start-up (installers, creation,
/// injection of every component of the scene, inactive ones included, and Initialize) happens
/// before any component of the scene wakes; Awake and OnEnable follow when the builder returns.</para>
/// <para>The scene is bound as <see cref="Scene"/>. When the scene unloads, the container is
/// discarded: its object contexts, its ticks, and Dispose on the disposable objects it created;
/// nothing can be resolved through it afterwards. The next load of the scene builds a new one.</para>
/// </remarks>
public sealed class SceneContext
{
    private static readonly ConditionalWeakTable<Scene, SceneContext> s_byScene = [];

    private SceneContext(ServiceContainer container)
    {
        this.container = container;
    }

    public ServiceContainer container { get; }

    /// <summary>The context installed in <paramref name="scene"/>, or none when its builder installed none.</summary>
    public static SceneContext? Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return s_byScene.TryGetValue(scene, out var context) ? context : null;
    }

    /// <summary>Builds and starts the scene's container with these installers, in order.</summary>
    /// <exception cref="InvalidOperationException">Not inside the scene's builder, or the scene has its container already.</exception>
    public static SceneContext Install(Scene scene, ProjectContext project, params Installer[] installers)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(project);
        if (!scene.Lifecycle.isSuspended)
        {
            throw new InvalidOperationException($"SceneContext.Install runs inside the builder of scene '{scene.name}', so that its components are injected before they wake.");
        }

        var container = new ServiceContainer(scene, project.container, null, $"scene container of '{scene.name}'");
        var context = new SceneContext(container);
        if (!s_byScene.TryAdd(scene, context))
        {
            throw new InvalidOperationException($"Scene '{scene.name}' has its container already.");
        }

        var scenes = scene.engine.Scenes;
        void OnUnloaded(Scene unloaded)
        {
            if (unloaded == scene)
            {
                scenes.sceneUnloaded -= OnUnloaded;
                container.Discard();
            }
        }

        scenes.sceneUnloaded += OnUnloaded;
        container.Bind<Scene>().FromInstance(scene);
        container.Start(installers);
        return context;
    }
}
