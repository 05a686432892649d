using System.Numerics;
using GameCore.GameScene.Audio;
using GameCore.GameScene.UI;
using Platform.Core;
using Platform.UI;

namespace GameCore.Authoring.UI;

/// <summary>Builds the interface's elements: rectangles, shapes, labels with shadows and the hand graphic.</summary>
/// <remarks>Sizes and positions are in the parent's units: reference pixels under the canvas.</remarks>
internal static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f);

    /// <summary>A child element pinned at one anchor point of its parent, centred on it unless a pivot is given.</summary>
    public static SceneObject Element(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var obj = parent.sceneObject.scene.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        rect.pivot = pivot ?? Centre;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return obj;
    }

    /// <summary>A child element that covers its parent.</summary>
    public static SceneObject Stretch(Transform parent, string name)
    {
        var obj = parent.sceneObject.scene.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        return obj;
    }

    /// <summary>A plain image that lets pointers through.</summary>
    public static Image Paint(SceneObject obj, Color color, float cornerRadius = 0f, ImageShape shape = ImageShape.Rectangle)
    {
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = cornerRadius;
        image.shape = shape;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A rounded rectangle centred at <paramref name="position"/> of its parent's middle.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Vector2 position, Color color, float cornerRadius) =>
        Paint(Element(parent, name, Centre, size, position), color, cornerRadius);

    /// <summary>A filled circle of <paramref name="diameter"/> centred at <paramref name="position"/> of its parent's middle.</summary>
    public static Image Circle(Transform parent, string name, float diameter, Vector2 position, Color color) =>
        Paint(Element(parent, name, Centre, new Vector2(diameter), position), color, shape: ImageShape.Circle);

    /// <summary>
    /// A capsule of dark glass with a light rim, centred at <paramref name="position"/> of its parent's
    /// middle: readings on it stand out on light and dark skies alike.
    /// </summary>
    public static void Glass(Transform parent, Vector2 size, Vector2 position)
    {
        const float rimWidth = 4f;
        var rim = size + new Vector2(2f * rimWidth);
        Panel(parent, "Rim", rim, position, UiPalette.Paper.WithAlpha(0.5f), rim.Y / 2f);
        Panel(parent, "Glass", size, position, UiPalette.Glass, size.Y / 2f);
    }

    /// <summary>
    /// A white rounded card centred on its parent, with a soft shadow and a band of <paramref name="accent"/>
    /// <paramref name="header"/> reference pixels high across its top.
    /// </summary>
    public static Transform HeaderCard(Transform parent, Vector2 size, float header, Color accent)
    {
        var card = Element(parent, "Card", Centre, size, Vector2.Zero).transform;
        Panel(card, "Shadow", size, new Vector2(0f, -22f), UiPalette.Shadow, 80f);
        Panel(card, "Body", size, Vector2.Zero, UiPalette.Paper, 80f);
        var headerY = (size.Y - header) * 0.5f;
        Panel(card, "Header", new Vector2(size.X, header), new Vector2(0f, headerY), accent, 80f);

        // Squares the header's lower corners where it meets the card's body.
        Panel(card, "HeaderBase", new Vector2(size.X, header * 0.5f), new Vector2(0f, headerY - (header * 0.25f)), accent, 0f);
        return card;
    }

    /// <summary>Makes <paramref name="obj"/> a button that ticks when clicked; its graphics that catch pointers are its click area.</summary>
    public static Button TickingButton(SceneObject obj)
    {
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonSound>();
        return button;
    }

    /// <summary>A label that lets pointers through.</summary>
    public static Text Label(SceneObject obj, string text, float fontSize, Color color, bool bold = true)
    {
        var label = obj.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// A label with a soft drop shadow <paramref name="drop"/> reference pixels below it and, with an
    /// <paramref name="outline"/> above 0, a rim of that width in <see cref="UiPalette.Ink"/>: an
    /// element holding the copies and the label, which is returned. The copies follow the label's text.
    /// </summary>
    public static Text ShadowedLabel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, string text, float fontSize, Color color, float drop, float outline = 0f)
    {
        var holder = Element(parent, name, anchor, size, position).transform;
        var copies = new List<SceneObject> { Copy(holder, "Shadow", size, new Vector2(0f, -drop - outline), text, fontSize, UiPalette.Shadow) };
        if (outline > 0f)
        {
            for (var i = 0; i < 8; i++)
            {
                var angle = i * MathF.Tau / 8f;
                copies.Add(Copy(holder, "Outline", size, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline, text, fontSize, UiPalette.Ink));
            }
        }

        var label = Label(Element(holder, "Text", Centre, size, Vector2.Zero), text, fontSize, color);
        foreach (var copy in copies)
        {
            copy.AddComponent<TextShadow>().source = label;
        }

        return label;
    }

    /// <summary>
    /// A pointing hand, about 120 × 200 reference pixels below its fingertip, which sits at the
    /// element's centre: a finger above a palm and a thumb, with a soft shadow.
    /// </summary>
    public static SceneObject Hand(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var hand = Element(parent, name, anchor, new Vector2(150f, 200f), position);
        HandShape(hand.transform, "Shadow", new Vector2(8f, -10f), UiPalette.Shadow);
        HandShape(hand.transform, "Body", Vector2.Zero, UiPalette.Paper);
        return hand;
    }

    private static SceneObject Copy(Transform holder, string name, Vector2 size, Vector2 offset, string text, float fontSize, Color color)
    {
        var copy = Element(holder, name, Centre, size, offset);
        Label(copy, text, fontSize, color);
        return copy;
    }

    private static void HandShape(Transform parent, string name, Vector2 offset, Color color)
    {
        var shape = Element(parent, name, Centre, new Vector2(150f, 200f), offset).transform;
        Panel(shape, "Finger", new Vector2(46f, 124f), new Vector2(0f, -62f), color, 23f);
        Panel(shape, "Palm", new Vector2(118f, 104f), new Vector2(14f, -150f), color, 40f);
        Panel(shape, "Thumb", new Vector2(40f, 78f), new Vector2(-52f, -140f), color, 20f);
    }
}
