using Platform.Container;
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Container;

/// <summary>A headless engine with a project container, and a scene "Test" whose builder the test gives.</summary>
internal sealed class ContainerHarness
{
    public const string SceneName = "Test";

    private Action<Scene>? _buildScene;

    public ContainerHarness(params Installer[] projectInstallers)
    {
        Host = new HeadlessHost();
        Project = ProjectContext.Create(Host.Engine, projectInstallers);
        Engine.Scenes.Register(SceneName, scene => _buildScene?.Invoke(scene));
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public ProjectContext Project { get; }

    /// <summary>The container of the scene loaded last.</summary>
    public ServiceContainer Scene { get; private set; } = null!;

    public static ServiceContainer ProjectWith(Action<ServiceContainer> install) =>
        new ContainerHarness(Installer.From(install)).Project.container;

    /// <summary>Loads the scene now: <paramref name="buildObjects"/> makes its objects, then its container is installed.</summary>
    public ServiceContainer LoadScene(Action<Scene>? buildObjects, params Installer[] installers)
    {
        _buildScene = scene =>
        {
            buildObjects?.Invoke(scene);
            Scene = SceneContext.Install(scene, Project, installers).container;
        };
        Engine.Scenes.LoadNow(SceneName);
        return Scene;
    }

    public ServiceContainer LoadSceneWith(Action<ServiceContainer> install) => LoadScene(null, Installer.From(install));
}

/// <summary>What happened, in order.</summary>
public sealed class Trace
{
    public List<string> lines { get; } = [];

    public void Add(string line) => lines.Add(line);
}
