using Platform.Core;

namespace Platform.UI;

/// <summary>Something a canvas draws in its element's rectangle: an image or a text.</summary>
/// <remarks>A graphic brings a <see cref="RectTransform"/> to its object if there is none.</remarks>
public abstract class Graphic : Component, IHasColor
{
    private RectTransform? _rectTransform;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether the graphic catches pointers (inside groups that block raycasts); its opacity does not matter.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => _rectTransform ??= GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    protected internal override void Awake() => _ = rectTransform;
}
