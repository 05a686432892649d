using Platform.Core;

namespace ZelmoCore.Tools.Extensions;

/// <summary>Destruction through a component; both take effect at the end of the frame.</summary>
public static class SceneObjectExtensions
{
    /// <summary>Destroys the scene object that carries <paramref name="component"/>, with its children.</summary>
    public static void DestroySceneObject(this Component component) => SceneObject.Destroy(component.sceneObject);

    /// <summary>Destroys <paramref name="component"/> only; its scene object stays.</summary>
    public static void DestroyComponent(this Component component) => Component.Destroy(component);
}
