using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Allocation-free walks over the objects of an engine's scenes (the persistent one, then the
/// active one), visiting only components that are active and enabled.
/// </summary>
internal static class SceneWalk
{
    /// <summary>Appends every active and enabled T of both scenes to <paramref name="results"/>, depth first.</summary>
    public static void Collect<T>(Engine engine, List<T> results)
        where T : Component
    {
        Collect(engine.PersistentScene, results);
        Collect(engine.ActiveScene, results);
    }

    /// <summary>The first active and enabled T that <paramref name="match"/> accepts, the active scene first.</summary>
    public static T? Find<T>(Engine engine, Func<T, bool> match)
        where T : Component => Find(engine.ActiveScene, match) ?? Find(engine.PersistentScene, match);

    private static void Collect<T>(Scene scene, List<T> results)
        where T : Component
    {
        var roots = scene.rootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i].transform, results);
        }
    }

    private static void Collect<T>(Transform node, List<T> results)
        where T : Component
    {
        if (!node.sceneObject.activeInHierarchy)
        {
            return;
        }

        var components = node.sceneObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T found && found.isActiveAndEnabled)
            {
                results.Add(found);
            }
        }

        for (var i = 0; i < node.childCount; i++)
        {
            Collect(node.GetChild(i), results);
        }
    }

    private static T? Find<T>(Scene scene, Func<T, bool> match)
        where T : Component
    {
        var roots = scene.rootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            if (Find(roots[i].transform, match) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static T? Find<T>(Transform node, Func<T, bool> match)
        where T : Component
    {
        if (!node.sceneObject.activeInHierarchy)
        {
            return null;
        }

        var components = node.sceneObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T candidate && candidate.isActiveAndEnabled && match(candidate))
            {
                return candidate;
            }
        }

        for (var i = 0; i < node.childCount; i++)
        {
            if (Find(node.GetChild(i), match) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
