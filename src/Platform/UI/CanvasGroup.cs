using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Fades and switches pointer input for its object and everything below it. Nested groups multiply
/// their alpha; any group that does not block raycasts lets pointers through to what lies beneath,
/// and any group that is not interactable stops the buttons and sliders below it from reacting.
/// </summary>
/// <remarks>Opacity never affects hit testing: a fully transparent group still catches pointers while it blocks raycasts.</remarks>
public sealed class CanvasGroup : Component, IHasAlpha
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;

    /// <summary>Opacity in [0, 1]; values outside are clamped.</summary>
    public float alpha
    {
        get => _alpha;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped != _alpha)
            {
                _alpha = clamped;
                transform.MarkHierarchyChanged();
            }
        }
    }

    /// <summary>Whether the graphics below catch pointers; when false, pointers fall through to what is beneath.</summary>
    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (value != _blocksRaycasts)
            {
                _blocksRaycasts = value;
                transform.MarkHierarchyChanged();
            }
        }
    }

    /// <summary>Whether buttons and sliders below react to pointers.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Whether every enabled group on <paramref name="element"/> and its parents is interactable.</summary>
    public static bool AllowsInteraction(Transform element)
    {
        for (var t = element; t is not null; t = t.parent)
        {
            var components = t.sceneObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { interactable: false } group && group.isActiveAndEnabled)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
