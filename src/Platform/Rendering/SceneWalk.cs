using Platform.Core;

namespace Platform.Rendering;

/// <summary>Allocation-free walks over a scene's objects, visiting only components that are active and enabled.</summary>
internal static class SceneWalk
{
    /// <summary>The first active and enabled T of <paramref name="scene"/>, depth first, that <paramref name="match"/> accepts.</summary>
    public static T? Find<T>(Scene scene, Func<T, bool> match)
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
