using Platform.Core;

namespace Platform.Scenes;

/// <summary>
/// Scenes by name. <see cref="Load"/> takes effect at the end of the frame (several requests in
/// one frame load once, the last name winning): the old scene's objects are destroyed, with their
/// destruction notifications, before the new one is built.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _requested;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>Raised after a scene was built and its objects activated.</summary>
    public event Action<Scene>? sceneLoaded;

    /// <summary>Raised when a scene is about to unload, while its objects still stand.</summary>
    public event Action<Scene>? sceneUnloading;

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public event Action<Scene>? sceneUnloaded;

    public bool isLoadPending => _requested is not null;

    /// <summary>How many scenes were loaded since the engine started.</summary>
    public int loadCount { get; private set; }

    public IEnumerable<string> registeredNames => _builders.Keys;

    /// <summary>Registers the builder of a scene: it creates the scene's objects (activation waits until it returns).</summary>
    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(builder);
        if (!_builders.TryAdd(name, builder))
        {
            throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        }
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for the scene to replace the current one at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        _requested = name;
    }

    /// <summary>Replaces the current scene now; for start-up, before the first frame, or between frames.</summary>
    /// <remarks>
    /// An exception of the builder reaches the caller (a deferred <see cref="Load"/> logs it instead).
    /// Refused while a frame runs: the phase lists, routines and streams of the old scene are being walked.
    /// </remarks>
    /// <exception cref="InvalidOperationException">Called while the engine runs a frame.</exception>
    public Scene LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        }

        if (_engine.isRunningFrame)
        {
            throw new InvalidOperationException($"Scene '{name}' cannot replace the current one in the middle of a frame; use Load.");
        }

        return Replace(name, builder);
    }

    internal void ProcessRequest()
    {
        if (_requested is not { } name)
        {
            return;
        }

        // A failing builder must not end the frame loop: the objects it made before failing stay.
        try
        {
            Replace(name, _builders[name]);
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, $"Building scene '{name}'");
        }
    }

    private Scene Replace(string name, Action<Scene> builder)
    {
        _requested = null;
        var old = _engine.ActiveScene;
        sceneUnloading?.Invoke(old);
        old.Unload();
        sceneUnloaded?.Invoke(old);

        var scene = _engine.CreateScene(name);
        loadCount++;
        scene.Lifecycle.Suspend();
        try
        {
            builder(scene);
        }
        finally
        {
            scene.Lifecycle.Resume();
        }

        sceneLoaded?.Invoke(scene);
        return scene;
    }

}
