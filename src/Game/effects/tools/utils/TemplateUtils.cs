using Platform.Core;
using Platform.Logging;

namespace ZelmoCore.Tools.Utils;

/// <summary>Instantiation of templates under a parent, keeping the template's name.</summary>
public static class TemplateUtils
{
    /// <summary>
    /// A new instance of <paramref name="template"/> as a child of <paramref name="parent"/> (a root
    /// of the active scene without one), named exactly as the template. A missing template is
    /// logged as an exception with the message "Instance is null" and gives none.
    /// </summary>
    public static SceneObject? Instantiate(Template? template, Transform? parent)
    {
        if (template is null)
        {
            Log.Exception(new InvalidOperationException("Instance is null"));
            return null;
        }

        var scene = parent?.sceneObject.scene ?? Engine.RequireCurrent().ActiveScene;
        return scene.Instantiate(template, parent);
    }

    /// <summary>As <see cref="Instantiate(Template?, Transform?)"/>, returning the instance's T component (none if it has none).</summary>
    public static T? Instantiate<T>(Template? template, Transform? parent)
        where T : class =>
        Instantiate(template, parent)?.GetComponent<T>();
}
