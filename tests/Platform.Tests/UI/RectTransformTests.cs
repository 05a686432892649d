/*
 * Checks how anchors, pivot, size delta and anchored position become a screen rectangle, with y
 * growing upwards from the bottom left. Each test builds its own UiFixture, places elements
 * through its Element helper and compares screenRect with hand-worked numbers. Some tests run a
 * frame before reading the result and others read it at once, so the layout has to be current
 * without a frame too.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class RectTransformTests
{
    /// <summary>Anchors, pivot, size delta, anchored position, and the screen rectangle they give in a 1080 × 1920 canvas at scale 1.</summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        { "centred", new(0.5f), new(0.5f), new(0.5f), new(200f, 100f), Vector2.Zero, new Rect(440f, 910f, 200f, 100f) },
        { "bottom left", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100f, 50f), new(10f, 20f), new Rect(10f, 20f, 100f, 50f) },
        { "top right", Vector2.One, Vector2.One, Vector2.One, new(100f, 50f), new(-10f, -20f), new Rect(970f, 1850f, 100f, 50f) },
        { "stretched with margins", Vector2.Zero, Vector2.One, new(0.5f), new(-40f, -40f), Vector2.Zero, new Rect(20f, 20f, 1040f, 1880f) },
        { "top bar", new(0f, 1f), Vector2.One, new(0.5f, 1f), new(0f, 200f), new(0f, -100f), new Rect(0f, 1620f, 1080f, 200f) },
        { "split anchors, corner pivot", new(0.25f, 0f), new(0.75f, 0.5f), Vector2.Zero, Vector2.Zero, new(5f, 0f), new Rect(275f, 0f, 540f, 960f) },
        { "split anchors, offset pivot", new(0f, 0.5f), new(1f, 0.5f), new(0.25f, 0f), new(-80f, 100f), Vector2.Zero, new Rect(20f, 960f, 1000f, 100f) },
    };

    /// <summary>
    /// The size is the anchor span times the parent's size, plus the size delta. For "top bar" the
    /// height is 0 + 200 and the pivot's y is 1920 - 100 = 1820; the pivot is the top edge, so the
    /// bottom lies at 1820 - 200 = 1620.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_and_pivot_place_the_rectangle(string layout, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition, Rect expected)
    {
        var ui = new UiFixture();
        var rt = ui.Element(layout, ui.Canvas, anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition);

        AssertRect(expected, rt.screenRect);
        // The local size equals the screen size only because the canvas scale is 1 here.
        Assert.Equal(expected.size, rt.rect.size);
    }

    [Fact]
    public void Nested_elements_lay_out_in_their_parent_and_scale_with_the_canvas()
    {
        // Half the reference size in both directions, which makes the canvas scale 0.5.
        var ui = new UiFixture(540, 960);
        var panel = ui.Element("Panel", ui.Canvas, Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-200f, -400f), Vector2.Zero);
        var badge = ui.Element("Badge", panel, Vector2.One, Vector2.One, Vector2.One, new Vector2(100f, 100f), new Vector2(-10f, -10f));

        ui.Host.RunFrame();

        // Panel: 100 px margins all round in reference pixels, so (100, 200)–(980, 1720); the badge sits in its top right.
        AssertRect(new Rect(50f, 100f, 440f, 760f), panel.screenRect);
        // The badge's top right corner is 10 inside the panel's, at (970, 1710), so it starts at
        // (870, 1610) in reference pixels; halved, that is (435, 805) with sides of 50.
        AssertRect(new Rect(435f, 805f, 50f, 50f), badge.screenRect);
    }

    [Fact]
    public void Screen_positions_written_to_the_transform_are_taken_over()
    {
        var ui = new UiFixture(540, 960);
        var knob = ui.Element("Knob", ui.Canvas, Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(100f, 100f), Vector2.Zero);
        ui.Host.RunFrame();

        // World positions under a canvas are screen pixels: this puts the pivot at that pixel.
        knob.transform.position = new Vector3(300f, 400f, 0f);
        ui.Host.RunFrame();

        // The pivot is the centre and the side of 100 shows as 50 pixels, so the corner lies 25
        // left of and below (300, 400).
        AssertRect(new Rect(275f, 375f, 50f, 50f), knob.screenRect);
        // The anchors are at the canvas's bottom left, so the anchored position is the pixel
        // divided by the scale: 300 / 0.5 = 600 and 400 / 0.5 = 800.
        Assert.True(Vector2.Distance(new Vector2(600f, 800f), knob.anchoredPosition) < 0.01f, $"anchored at {knob.anchoredPosition}");
        // Reading the position back shows that the layout pass did not move the knob off the pixel
        // it was given.
        Assert.True(Vector3.Distance(new Vector3(300f, 400f, 0f), knob.transform.position) < 0.01f, $"placed at {knob.transform.position}");
    }

    [Fact]
    public void Reparenting_keeps_the_layout_values_and_lays_out_in_the_new_parent()
    {
        var ui = new UiFixture();
        var left = ui.Element("Left", ui.Canvas, Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var right = ui.Element("Right", ui.Canvas, new Vector2(0.5f, 0f), Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var item = ui.Element("Item", left, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(100f, 100f), new Vector2(0f, 10f));

        item.transform.SetParent(right.transform, worldPositionStays: false);
        ui.Host.RunFrame();

        Assert.Equal(new Vector2(0f, 10f), item.anchoredPosition);
        // The right half spans x 540 to 1080, so its centre is (810, 960). The kept offset raises
        // that to 970, and half the size off each way gives (760, 920).
        AssertRect(new Rect(760f, 920f, 100f, 100f), item.screenRect);
    }

    [Fact]
    public void Scaling_the_transform_scales_about_the_pivot()
    {
        var ui = new UiFixture();
        var rt = ui.Element("Popup", ui.Canvas, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f, 0f), new Vector2(200f, 100f), Vector2.Zero);

        rt.transform.localScale = new Vector3(0.5f, 0.5f, 1f);

        // The pivot, the middle of the bottom edge, stays at (540, 960) while the size halves to
        // 100 × 50, so the left edge is 540 - 50 = 490.
        AssertRect(new Rect(490f, 960f, 100f, 50f), rt.screenRect);
    }

    /// <summary>
    /// Allows 0.01 on each component, since scaled float arithmetic need not be exact.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f
            && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
