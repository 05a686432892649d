/*
 * Checks how an image's fill settings turn into geometry: a clipped rectangle for straight fills
 * and a signed sweep angle for radial ones. Both theories build a bare Image with no scene or
 * canvas, set the three fill properties and read one result.
 */
using Platform.UI;

namespace Platform.Tests.UI;

public class ImageTests
{
    private static readonly Rect Full = new(100f, 200f, 400f, 100f);

    /// <summary>
    /// Reversed keeps the far side: a quarter of the 400 wide rectangle is 100, so it starts at 100
    /// + 400 - 100 = 400.
    /// </summary>
    public static TheoryData<FillMethod, bool, float, Rect> Fills => new()
    {
        { FillMethod.Horizontal, false, 0.25f, new Rect(100f, 200f, 100f, 100f) },
        { FillMethod.Horizontal, true, 0.25f, new Rect(400f, 200f, 100f, 100f) },
        { FillMethod.Vertical, false, 0.5f, new Rect(100f, 200f, 400f, 50f) },
        { FillMethod.Vertical, true, 0.5f, new Rect(100f, 250f, 400f, 50f) },
        { FillMethod.Horizontal, false, 1.5f, Full },                       // clamped to full
        { FillMethod.Vertical, false, -1f, new Rect(100f, 200f, 400f, 0f) }, // clamped to empty
        { FillMethod.Radial, false, 0.3f, Full },                           // a sweep, not a clip
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Fill_rect_is_the_filled_part_from_the_chosen_side(FillMethod method, bool reversed, float amount, Rect expected)
    {
        var image = new Image { fillMethod = method, fillReversed = reversed, fillAmount = amount };

        Assert.Equal(expected, image.GetFillRect(Full));
    }

    [Theory]
    [InlineData(false, 0.25f, 90f)]
    [InlineData(true, 0.25f, -90f)]
    [InlineData(false, 1f, 360f)]
    public void Radial_fill_sweeps_clockwise_from_the_top_unless_reversed(bool reversed, float amount, float sweep)
    {
        var image = new Image { fillMethod = FillMethod.Radial, fillReversed = reversed, fillAmount = amount };

        // A quarter of 360 degrees is 90, and reversing changes only the sign.
        Assert.Equal(sweep, image.radialSweepDegrees, 3);
    }
}
