using Platform.Core;

namespace ZelmoCore.Plugins.Tools.ZelmoTools.Extensions;

/// <summary>Component helpers.</summary>
public static class ComponentExtensions
{
    /// <summary>The T on the same scene object as <paramref name="component"/>; a new one added to it when there is none.</summary>
    public static T GetOrAddComponent<T>(this Component component)
        where T : Component, new() =>
        component.GetComponent<T>() ?? component.sceneObject.AddComponent<T>();
}
