using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace GameCore.Authoring;

/// <summary>Builds plain visible shapes for scenes and templates authored in code.</summary>
public static class Shapes
{
    /// <summary>A new object under <paramref name="parent"/> at a local position and scale, drawn as <paramref name="mesh"/>.</summary>
    public static SceneObject Add(Scene scene, string name, Transform? parent, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var obj = scene.CreateObject(name, parent);
        obj.transform.localPosition = position;
        obj.transform.localScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return obj;
    }
}
