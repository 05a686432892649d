using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;

namespace ZelmoCore.Tools.Extensions;

/// <summary>Operations on scene nodes (transforms). Destruction is the engine's: at the end of the frame.</summary>
public static class SceneNodeExtensions
{
    /// <summary>Local position (0, 0, 0), local rotation angles (0, 0, 0), local scale (1, 1, 1).</summary>
    public static void Reset(this Transform node)
    {
        node.localPosition = Vector3.Zero;
        node.localRotation = Quaternion.Identity;
        node.localScale = Vector3.One;
    }

    /// <summary>Destroys the children with index <paramref name="startFrom"/> and above, the last child first.</summary>
    public static void DestroyAllChildren(this Transform node, int startFrom = 0)
    {
        for (var i = node.childCount - 1; i >= startFrom; i--)
        {
            SceneObject.Destroy(node.GetChild(i).sceneObject);
        }
    }

    /// <summary>
    /// Destroys, from the last child to the first, each child that carries a T not listed in
    /// <paramref name="except"/>; children without a T stay.
    /// </summary>
    public static void DestroyAllChildren<T>(this Transform node, T[] except)
        where T : class
    {
        for (var i = node.childCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i).sceneObject;
            if (child.GetComponent<T>() is { } component && Array.IndexOf(except, component) < 0)
            {
                SceneObject.Destroy(child);
            }
        }
    }

    /// <summary>The box around the mesh renderers on <paramref name="node"/> and below it, in the node's own frame.</summary>
    public static Bounds CalculateBounds(this Transform node, IReadOnlyCollection<MeshRenderer>? except = null) =>
        node.CalculateBounds(static (MeshRenderer r) => r.bounds, except);

    /// <summary>
    /// The box around the renderers on <paramref name="node"/> and below it (active ones, the node's
    /// own first, depth first), measured in the node's own frame: the node is placed at the world
    /// origin without rotation while <paramref name="worldBounds"/> reads each renderer's world box,
    /// then put back. Renderers listed in <paramref name="except"/> are left out; with no renderer
    /// left the result is the empty box.
    /// </summary>
    /// <remarks>The node's pose is restored from its local values, so it comes back exactly as it was.</remarks>
    public static Bounds CalculateBounds<TRenderer>(this Transform node, Func<TRenderer, Bounds> worldBounds, IReadOnlyCollection<TRenderer>? except = null)
        where TRenderer : class
    {
        var renderers = node.sceneObject.GetComponentsInChildren<TRenderer>();
        if (renderers.Count == 0)
        {
            return default;
        }

        var localPosition = node.localPosition;
        var localRotation = node.localRotation;
        node.position = Vector3.Zero;
        node.rotation = Quaternion.Identity;
        try
        {
            Bounds? box = null;
            foreach (var renderer in renderers)
            {
                if (except is not null && except.Contains(renderer))
                {
                    continue;
                }

                var bounds = worldBounds(renderer);
                if (box is { } sofar)
                {
                    sofar.Encapsulate(bounds);
                    bounds = sofar;
                }

                box = bounds;
            }

            return box ?? default;
        }
        finally
        {
            node.localPosition = localPosition;
            node.localRotation = localRotation;
        }
    }
}
