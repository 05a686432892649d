/*
 * Checks how a canvas scales to the window, places its elements and collects the graphics to draw.
 * UiFixture supplies an engine with one canvas and helpers that add elements, boxes and further
 * canvases. A test changes the hierarchy, brings the layout up to date by running host frames or
 * by calling Registry.Refresh directly, then reads the results from screenRect, items or the
 * registry's canvases. The last test also counts layouts, because a canvas may lay itself out
 * again only after something has changed.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas size is the
    /// window divided by it. For 1920 × 1080 the ratios are 1.7778 and 0.5625; the smaller one
    /// gives a width of 1920 / 0.5625 = 3413.33.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]     // the default window: half the reference
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(1920, 1080, 0.5625f, 3413.33f, 1920f)] // landscape: the height decides, room appears beside
    [InlineData(1080, 2400, 1f, 1080f, 2400f)]     // a taller phone: the width decides, room appears above
    public void Canvas_fits_the_whole_reference_area_into_the_window(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var ui = new UiFixture(width, height);
        // Anchors and pivot all lie at the top right, so the position is the gap between the
        // element's own top right corner and the canvas's.
        var corner = ui.Element("TopRight", ui.Canvas, Vector2.One, Vector2.One, Vector2.One, new Vector2(100f, 50f), new Vector2(-10f, -20f));

        ui.Host.RunFrame();

        Assert.Equal(scale, ui.Canvas.scaleFactor, 4);
        Assert.Equal(canvasWidth, ui.Canvas.size.X, 1);
        Assert.Equal(canvasHeight, ui.Canvas.size.Y, 1);

        // Anchored to the top right, the element keeps its reference offsets, scaled, from that corner.
        var r = corner.screenRect;
        // 110 is the width of 100 plus the gap of 10, and 70 is the height of 50 plus the gap of
        // 20. In the 540 × 960 window that puts the lower left corner at (485, 925).
        Assert.Equal(width - (110f * scale), r.x, 2);
        Assert.Equal(height - (70f * scale), r.y, 2);
        Assert.Equal(100f * scale, r.width, 2);
        Assert.Equal(50f * scale, r.height, 2);
    }

    /// <summary>
    /// The two ratios are blended by their logarithms. They are 1.7778 and 0.5625, whose product is
    /// 1, so the middle is 1; a plain average would give about 1.17.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.7778f)]   // match the width
    [InlineData(1f, 0.5625f)]   // match the height
    [InlineData(0.5f, 1f)]      // the geometric middle of the two
    public void Match_width_or_height_blends_between_the_two_ratios(float match, float expected)
    {
        var scale = Canvas.ComputeScaleFactor(new Vector2(1920f, 1080f), Canvas.DefaultReferenceResolution, CanvasScaleMode.MatchWidthOrHeight, match);
        Assert.Equal(expected, scale, 3);
    }

    [Fact]
    public void Resizing_the_window_moves_anchored_elements_with_their_corner()
    {
        var ui = new UiFixture(540, 960);
        var corner = ui.Element("TopRight", ui.Canvas, Vector2.One, Vector2.One, Vector2.One, new Vector2(100f, 100f), new Vector2(-20f, -20f));
        // Lays the element out for the small window first, so that the resize has an older result
        // to replace.
        ui.Host.RunFrame();

        ui.Engine.Screen.Resize(1080, 1920);
        ui.Host.RunFrame();

        // The scale is now 1: 1080 - 20 - 100 = 960 and 1920 - 20 - 100 = 1800. The anchored
        // position is in reference units and so does not change.
        Assert.Equal(new Rect(960f, 1800f, 100f, 100f), corner.screenRect);
        Assert.Equal(new Vector2(-20f, -20f), corner.anchoredPosition);
    }

    [Fact]
    public void Graphics_are_collected_in_hierarchy_order_with_group_alpha_multiplied()
    {
        var ui = new UiFixture();
        var back = ui.Box("Back", ui.Canvas, 0f, 0f, 500f, 500f);
        var outer = back.sceneObject.AddComponent<CanvasGroup>();
        outer.alpha = 0.5f;
        var child = ui.Box("Child", back, 10f, 10f, 100f, 100f);
        var inner = child.sceneObject.AddComponent<CanvasGroup>();
        inner.alpha = 0.5f;
        var hidden = ui.Box("Hidden", back, 0f, 0f, 10f, 10f);
        // Two ways to drop out of the items: here the whole object is inactive, below just the
        // graphic component is disabled.
        hidden.sceneObject.SetActive(false);
        var disabled = ui.Box("Disabled", back, 0f, 0f, 10f, 10f);
        disabled.enabled = false;
        var front = ui.Box("Front", ui.Canvas, 0f, 0f, 50f, 50f);
        front.color = front.color.WithAlpha(0.3f);

        ui.Registry.Refresh();

        var items = ui.Canvas.items;
        Assert.Equal([back, child, front], items.Select(i => (Graphic)i.graphic));
        // The child lies under both groups, 0.5 × 0.5 = 0.25; the front box is in no group and
        // keeps 1.
        Assert.Equal([0.5f, 0.25f, 1f], items.Select(i => i.alpha));

        // The colour's own alpha is the graphic's business, not the group's.
        Assert.Equal(0.3f, ((Image)items[2].graphic).color.a);
    }

    [Fact]
    public void A_panel_shown_after_the_first_layout_is_laid_out_without_allocating()
    {
        var ui = new UiFixture();
        ui.Box("Always", ui.Canvas, 0f, 0f, 50f, 50f);
        var panel = ui.Element("Panel", ui.Canvas, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // ToList runs the lazy Select now, so the boxes exist before anything is measured, and
        // keeps them for the order check at the end.
        var boxes = Enumerable.Range(0, 100).Select(i => ui.Box($"Box {i}", panel, i, i, 10f, 10f)).ToList();
        panel.sceneObject.SetActive(false);
        ui.Host.RunFrames(2);
        ui.Registry.Refresh(); // makes the registry's own list of canvases
        // While the panel is inactive its hundred boxes are not collected, so the measured refresh
        // is the first to collect them.
        Assert.Single(ui.Canvas.items);

        panel.sceneObject.SetActive(true);
        // Counting starts after the activation, so the figure covers the refresh and nothing of
        // what SetActive may allocate.
        var before = AllocationCount.Start();
        ui.Registry.Refresh();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The first item is the box made before the panel; the rest must be the panel's boxes in
        // the order they were created.
        Assert.Equal(boxes, ui.Canvas.items.Skip(1).Select(i => (Image)i.graphic));
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_then_in_the_order_they_were_enabled()
    {
        var ui = new UiFixture();
        // The creation order differs from the expected one on purpose: the overlay is made before
        // the second canvas but drawn last, and the persistent one is made last but drawn first.
        var overlay = ui.NewCanvas("Overlay", sortingOrder: 10);
        var second = ui.NewCanvas("Second");
        var persistent = ui.Engine.PersistentScene.CreateObject("Persistent").AddComponent<Canvas>();
        persistent.sortingOrder = -1;

        ui.Registry.Refresh();

        Assert.Equal([persistent, ui.Canvas, second, overlay], ui.Registry.canvases);
    }

    [Fact]
    public void A_canvas_under_another_is_drawn_as_part_of_the_outer_one()
    {
        var ui = new UiFixture();
        var nestedObject = ui.Scene.CreateObject("Nested", ui.Canvas.transform);
        var nested = nestedObject.AddComponent<Canvas>();
        var image = ui.Box("InNested", nested, 0f, 0f, 10f, 10f);

        ui.Registry.Refresh();

        Assert.Equal([ui.Canvas], ui.Registry.canvases);
        // The nested canvas is missing from the registry's list, so its image has to turn up among
        // the outer canvas's items or it would not be drawn.
        Assert.Contains(ui.Canvas.items, i => i.graphic == image);
    }

    [Fact]
    public void Element_scale_reaches_the_item_for_text_sizes()
    {
        var ui = new UiFixture(540, 960);
        // Anchors and pivot at the lower left keep the element's corner at the origin while it is
        // scaled.
        var text = ui.Element("Label", ui.Canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200f, 50f), Vector2.Zero).sceneObject.AddComponent<Text>();
        text.transform.localScale = new Vector3(2f, 2f, 1f);

        ui.Registry.Refresh();

        Assert.Equal(1f, ui.Canvas.items[0].scale, 4); // canvas 0.5 × element 2
        // The two scales cancel out: 200 × 0.5 × 2 = 200 pixels wide and 50 high.
        Assert.Equal(new Rect(0f, 0f, 200f, 50f), ui.Canvas.items[0].screenRect);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("resized")]
    [InlineData("anchored anew")]
    [InlineData("parent resized")]
    [InlineData("scaled")]
    [InlineData("faded")]
    [InlineData("let pointers through")]
    [InlineData("deactivated")]
    [InlineData("graphic disabled")]
    [InlineData("graphic added")]
    [InlineData("created")]
    [InlineData("destroyed")]
    [InlineData("moved out")]
    [InlineData("screen resized")]
    public void A_canvas_lays_itself_out_again_after_any_change_and_only_then(string change)
    {
        var ui = new UiFixture(540, 960);
        // The panel stretches between anchors and has no graphic of its own, so a change to it or
        // its group shows in the items through its boxes.
        var panel = ui.Element("Panel", ui.Canvas, new Vector2(0.1f), new Vector2(0.9f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var group = panel.sceneObject.AddComponent<CanvasGroup>();
        var left = ui.Box("Left", panel, 10f, 10f, 100f, 100f);
        var right = ui.Box("Right", panel, 300f, 10f, 100f, 100f);
        var other = ui.NewCanvas("Elsewhere");
        ui.Host.RunFrames(2);
        // ToList makes a separate list, so the comparison does not look at the canvas's own list
        // after it has been refilled.
        var before = ui.Canvas.items.ToList();
        var layouts = ui.Canvas.layoutCount;

        ui.Host.RunFrames(3);
        Assert.Equal(layouts, ui.Canvas.layoutCount); // a still canvas is not laid out again

        switch (change)
        {
            case "moved":
                left.transform.position += new Vector3(5f, 0f, 0f);
                break;
            case "resized":
                right.rectTransform.sizeDelta = new Vector2(150f, 100f);
                break;
            case "anchored anew":
                right.rectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
                break;
            case "parent resized":
                panel.SetAnchors(new Vector2(0.2f), new Vector2(0.8f));
                break;
            case "scaled":
                left.transform.localScale = new Vector3(2f, 2f, 1f);
                break;
            case "faded":
                group.alpha = 0.5f;
                break;
            case "let pointers through":
                group.blocksRaycasts = false;
                break;
            case "deactivated":
                left.sceneObject.SetActive(false);
                break;
            case "graphic disabled":
                right.enabled = false;
                break;
            case "graphic added":
                panel.sceneObject.AddComponent<Image>();
                break;
            case "created":
                ui.Box("New", panel, 0f, 200f, 50f, 50f);
                break;
            case "destroyed":
                SceneObject.Destroy(left.sceneObject);
                break;
            case "moved out":
                // Under the other canvas the box is no longer among this canvas's items, so the
                // canvas it leaves has to notice too.
                right.transform.SetParent(other.transform);
                break;
            case "screen resized":
                // Swapping the sides changes the scale from 0.5 to 540 / 1920 = 0.28125.
                ui.Engine.Screen.Resize(960, 540);
                break;
        }

        ui.Host.RunFrame();
        // Two frames, because a destroyed object goes at the end of a frame and its absence can be
        // laid out only in the next one.
        ui.Host.RunFrame();
        var after = ui.Canvas.items.ToList();
        Assert.NotEqual(before, after);
        // At least one layout must have followed the change, and at most one for each of the two
        // frames.
        Assert.InRange(ui.Canvas.layoutCount, layouts + 1, layouts + 2);

        // What the change-driven layouts left is what a layout from scratch gives.
        ui.Canvas.transform.MarkHierarchyChanged();
        ui.Registry.Refresh();
        Assert.Equal(ui.Canvas.items.ToList(), after);
    }
}
