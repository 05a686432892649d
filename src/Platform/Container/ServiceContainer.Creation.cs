using System.Reflection;
using Platform.Core;

namespace Platform.Container;

public sealed partial class ServiceContainer
{
    /// <summary>Constructs a plain object of <typeparamref name="T"/> and injects it; the arguments serve its injection points first.</summary>
    public T Instantiate<T>(params object?[] arguments)
    {
        if (typeof(Component).IsAssignableFrom(typeof(T)))
        {
            throw new ContainerException($"{InjectionInfo.Describe(typeof(T))} is a component: use InstantiateComponentOnNewObject.");
        }

        return (T)Construct(typeof(T), new ArgumentPool(arguments));
    }

    /// <summary>Fills the [Inject] members of an existing object and calls its [Inject] methods.</summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        EnsureUsable();
        if (target is Component component)
        {
            component.injected = true;
        }

        InjectMembers(target, ArgumentPool.None);
    }

    /// <summary>
    /// Instantiates a template under <paramref name="parent"/> and injects every component of the
    /// new object before any of them wakes; object contexts inside it become child containers.
    /// </summary>
    public SceneObject InstantiateTemplate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        EnsureUsable();
        return scene.Instantiate(template, parent ?? GroupTransform(null), InjectTree);
    }

    /// <summary>As <see cref="InstantiateTemplate"/>, returning the new object's <typeparamref name="T"/> (on its root or below).</summary>
    public T InstantiateTemplateForComponent<T>(Template template, Transform? parent = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(template);
        return (T)InstantiateForComponent(typeof(T), template, parent ?? GroupTransform(null), objectName: null);
    }

    /// <summary>Creates an object named <paramref name="objectName"/> with a new, injected <typeparamref name="T"/> (woken after injection).</summary>
    public T InstantiateComponentOnNewObject<T>(string objectName, Transform? parent = null)
        where T : Component => (T)NewComponentOnNewObject(typeof(T), objectName, parent ?? GroupTransform(null), ArgumentPool.None);

    /// <param name="binding">The binding whose value this is, if any: the object may serve it while its members are injected.</param>
    internal object Construct(Type type, ArgumentPool arguments, Binding? binding = null)
    {
        EnsureUsable();
        var created = ConstructOnly(type, arguments);
        Exists(binding, created);
        InjectMembers(created, arguments);
        arguments.EnsureAllUsed(type);
        if (created is IDisposable disposable)
        {
            _disposables.Add(disposable);
        }

        return created;
    }

    internal Component NewComponentOnNewObject(Type type, string objectName, Transform? parent, ArgumentPool arguments, Binding? binding = null)
    {
        EnsureUsable();
        var obj = scene.CreateObject(objectName, parent);
        scene.Lifecycle.Hold(obj);
        try
        {
            var component = (Component)ConstructOnly(type, arguments);
            obj.AddComponent(component);
            component.injected = true;
            Exists(binding, component);
            InjectMembers(component, arguments);
            arguments.EnsureAllUsed(type);
            return component;
        }
        finally
        {
            scene.Lifecycle.Release(obj);
        }
    }

    internal object InstantiateForComponent(Type type, Template template, Transform? parent, string? objectName, Binding? binding = null)
    {
        EnsureUsable();
        var root = scene.Instantiate(template, parent, root =>
        {
            root.name = objectName ?? root.name;
            if (binding is not null && FindIn(root, type, includeInactive: true) is { } early)
            {
                Exists(binding, early);
            }

            InjectTree(root);
        });
        return FindIn(root, type, includeInactive: true)
            ?? throw new ContainerException($"Template '{template.name}' has no {InjectionInfo.Describe(type)} on its object or below it{CreationPath()}.");
    }

    /// <summary>Instantiates a template whose root holds a <see cref="GameObjectContext"/> and resolves <paramref name="type"/> from its new container.</summary>
    internal object ResolveFromNewObjectContext(Template template, Type type, Transform? parent, Binding? binding = null)
    {
        EnsureUsable();
        ServiceContainer? context = null;
        scene.Instantiate(template, parent, root =>
        {
            var gameObjectContext = root.GetComponent<GameObjectContext>()
                ?? throw new ContainerException($"Template '{template.name}' has no GameObjectContext on its root, so it makes no object context{CreationPath()}.");

            // A component the context will serve exists already: it may serve what the context's start-up creates.
            if (binding is not null && FindIn(root, type, includeInactive: true) is { } early)
            {
                Exists(binding, early);
            }

            InjectTree(root);
            context = gameObjectContext.container;
        });
        return context!.ResolveOwn(type);
    }

    /// <summary>Injects a component once (scene components are met by several passes); plain objects every time.</summary>
    internal void InjectOnce(object target)
    {
        if (target is Component component)
        {
            if (component.injected)
            {
                return;
            }

            component.injected = true;
        }

        InjectMembers(target, ArgumentPool.None);
    }

    /// <summary>The parent of new objects: the named group (made on first use) under the context's object or at the scene's root.</summary>
    internal Transform? GroupTransform(string? group)
    {
        if (group is null)
        {
            return _contextRoot?.transform;
        }

        var existing = _contextRoot is null ? scene.FindRoot(group) : _contextRoot.Find(group);
        return (existing ?? scene.CreateObject(group, _contextRoot?.transform)).transform;
    }

    internal Component? FindInHierarchy(Type type, bool includeInactive)
    {
        foreach (var root in HierarchyRoots())
        {
            if (FindIn(root, type, includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static Component? FindIn(SceneObject obj, Type type, bool includeInactive)
    {
        if (!includeInactive && !obj.activeInHierarchy)
        {
            return null;
        }

        foreach (var component in obj.components)
        {
            if (type.IsInstanceOfType(component) && !component.isComponentDestroyed)
            {
                return component;
            }
        }

        foreach (var child in obj.transform.children)
        {
            if (FindIn(child.sceneObject, type, includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private SceneObject[] HierarchyRoots() => _contextRoot is null ? [.. scene.rootObjects] : [_contextRoot];

    /// <summary>Injects <paramref name="obj"/> and everything below it again, with this container's values: an object kept from an earlier scene.</summary>
    internal void InjectAgain(SceneObject obj)
    {
        ForgetInjection(obj.transform);
        InjectTree(obj);
    }

    private static void ForgetInjection(Transform transform)
    {
        foreach (var component in transform.sceneObject.components)
        {
            component.injected = false;
        }

        foreach (var child in transform.children)
        {
            ForgetInjection(child);
        }
    }

    /// <summary>Injects the components of an object and its children, depth first; an object context met on the way injects its own part.</summary>
    private void InjectTree(SceneObject obj)
    {
        if (obj != _contextRoot && obj.GetComponent<GameObjectContext>() is { } context)
        {
            if (context.container is null)
            {
                BuildObjectContext(context);
            }

            return;
        }

        // Through reused copies: an injection may add a component or move a child.
        _componentWalks.ForEach(obj.components, this, static (container, component) => container.InjectOnce(component));
        _childWalks.ForEach(obj.transform.children, this, static (container, child) => container.InjectTree(child.sceneObject));
    }

    private void BuildObjectContext(GameObjectContext context)
    {
        var child = new ServiceContainer(context.scene, this, context.sceneObject, $"object context '{context.sceneObject.name}'");
        context.container = child;
        context.injected = true;
        _children.Add(child);
        context.sceneObject.destroyed += _ =>
        {
            _children.Remove(child);
            child.Discard();
        };
        child.Start(context.installers);
    }

    private object ConstructOnly(Type type, ArgumentPool arguments)
    {
        var info = InjectionInfo.Of(type);
        if (info.constructor is null)
        {
            throw new ContainerException($"Cannot create {InjectionInfo.Describe(type)}: {info.constructorProblem}{CreationPath()}");
        }

        var values = ResolveParameters(info.constructorParameters, type, arguments);
        return info.constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, values, null);
    }

    private void InjectMembers(object target, ArgumentPool arguments)
    {
        var consumer = target.GetType();
        var info = InjectionInfo.Of(consumer);
        if (!info.hasMembersOrMethods)
        {
            return;
        }

        foreach (var member in info.members)
        {
            if (TryResolvePoint(member.point, consumer, arguments, out var value))
            {
                member.Set(target, value);
            }
        }

        foreach (var method in info.methods)
        {
            if (method.parameters.Length == 0)
            {
                method.invoker.Invoke(target);
                continue;
            }

            method.invoker.Invoke(target, ResolveParameters(method.parameters, consumer, arguments).AsSpan());
        }
    }

    private object?[] ResolveParameters(InjectionPoint[] points, Type consumer, ArgumentPool arguments)
    {
        if (points.Length == 0)
        {
            return [];
        }

        var values = new object?[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            values[i] = TryResolvePoint(points[i], consumer, arguments, out var value) ? value : points[i].fallback;
        }

        return values;
    }

    private bool TryResolvePoint(InjectionPoint point, Type consumer, ArgumentPool arguments, out object? value)
    {
        if (arguments.TryTake(point.contract, out value))
        {
            return true;
        }

        value = Resolve(point.contract, point.id, consumer, point.optional, point);
        return value is not null;
    }
}
