using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Scenes;

namespace Platform.Container;

/// <summary>
/// The free items of pools bound with <see cref="MemoryPoolBindingBuilder.KeptAcrossLoads"/>, from
/// the unloading of their scene to the next scene's load: switched off under one object of the
/// persistent scene, by pool class, template and binding. The next scene's pool bound alike takes
/// them; what none takes is destroyed once that scene has loaded.
/// </summary>
/// <remarks>One per engine; main thread only, as the scene manager is.</remarks>
internal sealed class KeptPoolItems
{
    private const string HolderName = "Kept pool items";

    private static readonly ConditionalWeakTable<SceneManager, KeptPoolItems> s_byManager = [];

    private readonly Engine _engine;
    private readonly Dictionary<Key, List<Component>> _kept = [];
    private SceneObject? _holder;

    private KeptPoolItems(Engine engine)
    {
        _engine = engine;
        engine.Scenes.sceneLoaded += _ => DestroyLeftovers();
    }

    public static KeptPoolItems Of(Engine engine) => s_byManager.GetValue(engine.Scenes, _ => new KeptPoolItems(engine));

    /// <summary>
    /// Gives <paramref name="pool"/> the items kept for its binding, each moved under the binding's
    /// group of <paramref name="container"/>'s scene and injected there, and keeps the pool's free
    /// items when that scene unloads.
    /// </summary>
    public void Serve(ServiceContainer container, Binding binding, IBoundPool pool)
    {
        var key = new Key(binding.concreteType, binding.source.template!, binding.id, binding.source.objectName);
        if (_kept.Remove(key, out var items))
        {
            var group = container.GroupTransform(binding.source.group);

            // Released from the top of the free stack down: taken back bottom up, so the stack is as it was.
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                item.transform.SetParent(group, worldPositionStays: false);
                container.InjectAgain(item.sceneObject);
                pool.Adopt(item);
            }
        }

        var scene = container.scene;
        void OnUnloading(Scene unloading)
        {
            if (unloading == scene)
            {
                _engine.Scenes.sceneUnloading -= OnUnloading;
                Keep(key, pool);
            }
        }

        _engine.Scenes.sceneUnloading += OnUnloading;
    }

    private void Keep(Key key, IBoundPool pool)
    {
        // Pools bound alike in one scene keep their items together, and the first such pool of the next load takes them.
        if (!_kept.TryGetValue(key, out var items))
        {
            items = [];
            _kept.Add(key, items);
        }

        foreach (var item in pool.Release())
        {
            if (item is Component { isComponentDestroyed: false, sceneObject.isDestroyed: false } component)
            {
                component.transform.SetParent(Holder().transform, worldPositionStays: false);
                items.Add(component);
            }
        }
    }

    private SceneObject Holder()
    {
        if (_holder is null || _holder.isDestroyed)
        {
            _holder = _engine.PersistentScene.CreateObject(HolderName);
            _holder.SetActive(false);
        }

        return _holder;
    }

    private void DestroyLeftovers()
    {
        foreach (var items in _kept.Values)
        {
            foreach (var item in items)
            {
                item.sceneObject.scene.Lifecycle.DestroyNow(item.sceneObject);
            }
        }

        _kept.Clear();
    }

    /// <summary>What makes a pool's items alike: its class, the template and name they are made with, the binding's id.</summary>
    private readonly record struct Key(Type pool, Template template, string? id, string? objectName);
}
