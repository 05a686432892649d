/*
 * Checks that a slider clamps its value, stretches its fill by moving the fill's anchors, and
 * reports real changes only. The layout theory needs a canvas to measure the fill on screen, while
 * the event test uses a bare Slider.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 3f, 3f, 0.3f, 1f)]
    [InlineData(SliderDirection.BottomToTop, 3f, 3f, 1f, 0.3f)]
    [InlineData(SliderDirection.LeftToRight, 25f, 10f, 1f, 1f)]  // clamped to the maximum
    [InlineData(SliderDirection.LeftToRight, -4f, 0f, 0f, 1f)]   // clamped to the minimum
    public void Value_stays_in_range_and_stretches_the_fill(SliderDirection direction, float set, float expected, float fillX, float fillY)
    {
        var ui = new UiFixture();
        var slider = ui.Element("Slider", ui.Canvas, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(500f, 50f), Vector2.Zero).sceneObject.AddComponent<Slider>();
        var fill = ui.Element("Fill", slider, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        slider.maxValue = 10f;
        slider.direction = direction;
        slider.fillRect = fill;

        // With a range of 0 to 10, setting 3 puts the fill's upper anchor at 0.3 along the
        // direction and leaves the other axis at 1.
        slider.value = set;

        Assert.Equal(expected, slider.value);
        Assert.Equal(Vector2.Zero, fill.anchorMin);
        Assert.Equal(fillX, fill.anchorMax.X, 4);
        Assert.Equal(fillY, fill.anchorMax.Y, 4);
        Assert.Equal(fillX * 500f, fill.screenRect.width, 2);
    }

    [Fact]
    public void Value_changed_is_raised_only_on_a_change()
    {
        var slider = new Slider { maxValue = 10f };
        var seen = new List<float>();
        slider.onValueChanged += seen.Add;

        slider.value = 4f;
        slider.value = 4f;
        // Normalized 1 is the maximum, so this reports 10. The 99 that follows clamps to 10 again
        // and reports nothing, just like the repeated 4.
        slider.normalizedValue = 1f;
        slider.value = 99f;

        Assert.Equal([4f, 10f], seen);
    }
}
