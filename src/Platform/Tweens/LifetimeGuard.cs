using Platform.Core;

namespace Platform.Tweens;

/// <summary>Tells whether the scene object or component a tween depends on has been destroyed.</summary>
internal readonly struct LifetimeGuard
{
    private readonly SceneObject? _object;
    private readonly Component? _component;

    private LifetimeGuard(SceneObject? obj, Component? component)
    {
        _object = obj;
        _component = component;
    }

    /// <summary>True once the object or component is gone; always false for anything the engine does not destroy.</summary>
    public bool isDead => (_object?.isDestroyed ?? false) || (_component?.isComponentDestroyed ?? false);

    /// <summary>The guard of a transform (its object), a component (destroyed alone or with its object) or an object.</summary>
    public static LifetimeGuard Of(object? owner) => owner switch
    {
        Transform transform => new LifetimeGuard(transform.sceneObject, null),
        Component component => new LifetimeGuard(null, component),
        SceneObject obj => new LifetimeGuard(obj, null),
        _ => default,
    };
}
