namespace Platform.Core;

/// <summary>
/// A named recipe for a scene object (a "prefab"): its builder adds the components and children
/// to the root object the scene made for it. Templates are code, registered by path.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> _build;

    public Template(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        this.name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string name { get; }

    internal void Build(SceneObject root) => _build(root);

    public override string ToString() => name;
}
