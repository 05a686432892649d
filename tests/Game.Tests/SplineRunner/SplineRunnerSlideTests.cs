/*
 * Checks how finger movement becomes the controller's target offset. Every test case works on its
 * own SlideWorld, since xUnit creates a new instance of the class for each. Many moves are 54
 * pixels, a tenth of the 540-pixel screen: to the right that adds 0.1 × 1.9 = 0.19, to the left it
 * takes off 0.1.
 */
namespace Game.Tests.SplineRunner;

public class SplineRunnerSlideTests
{
    private readonly SlideWorld _w = new();

    private float Target => _w.Target;

    [Theory]
    [InlineData(0.1f, 0.1f * 1.9f)]   // rightward d gets the factor 1 + 9d
    [InlineData(-0.1f, -0.1f)]        // leftward and zero movement get the factor 1
    [InlineData(0.3f, 0.3f * 3.7f)]
    [InlineData(-0.3f, -0.3f)]
    [InlineData(0f, 0f)]
    public void A_step_s_slide_moves_the_target_by_its_share_of_the_view_width_times_the_sensitivity(float viewportDx, float expected)
    {
        _w.Slide.Start();
        _w.Press(0, 200f);

        _w.MoveTo(0, 200f + (viewportDx * SlideWorld.ScreenWidth));

        Assert.Equal(expected, Target, 4);
    }

    [Fact]
    public void A_press_that_does_not_move_leaves_the_target_where_it_was()
    {
        _w.Slide.Start();
        _w.Press(0, 100f);
        _w.MoveTo(0, 154f);
        var before = Target;

        _w.Release(0, 154f);
        // The new press lands 246 pixels from the last position; this jump between presses must
        // not count as a slide.
        _w.Press(0, 400f);
        _w.World.Step(5);

        Assert.Equal(before, Target);
    }

    [Fact]
    public void The_target_stays_within_the_offset_limits_and_comes_straight_back_from_one()
    {
        _w.Slide.Start();
        for (var swipe = 0; swipe < 3; swipe++)
        {
            _w.Press(0, 0f);
            _w.MoveTo(0, 270f);
            // The first half of the swipe adds 0.5 × 5.5 = 2.75 and the second would reach 5.5, so
            // the target is held at 4.
            _w.MoveTo(0, 540f);
            Assert.Equal(4f, Target);
            _w.Release(0, 540f);
        }

        _w.Press(0, 530f);
        _w.MoveTo(0, 476f);
        // A tenth back gives 3.9, so the overshoot past 4 was dropped, not stored.
        Assert.Equal(3.9f, Target, 4);
    }

    [Fact]
    public void A_second_finger_takes_over_and_lifting_either_finger_stops_the_slide()
    {
        _w.Slide.Start();
        _w.Press(0, 100f);
        _w.Press(1, 300f);

        _w.MoveTo(0, 154f);
        Assert.Equal(0f, Target);
        _w.MoveTo(1, 246f);
        Assert.Equal(-0.1f, Target, 4);

        _w.Release(0, 154f);
        _w.MoveTo(1, 192f);
        Assert.Equal(-0.1f, Target, 4);
    }

    [Fact]
    public void Slides_before_the_start_or_after_the_stop_do_not_move_the_target_which_the_stop_keeps()
    {
        _w.Press(0, 100f);
        _w.MoveTo(0, 154f);
        Assert.Equal(0f, Target);
        _w.Release(0, 154f);

        _w.Slide.Start();
        _w.Press(0, 100f);
        _w.MoveTo(0, 154f);
        _w.Slide.Stop();
        _w.MoveTo(0, 208f);

        Assert.Equal(0.19f, Target, 4);
        Assert.False(_w.Slide.started);
    }

    [Fact]
    public void A_stop_and_a_new_start_between_two_steps_leave_one_slide_not_two()
    {
        _w.Slide.Start();
        _w.Press(0, 100f);
        _w.Slide.Stop();
        _w.Slide.Start();
        // The same finger presses again without a release. A leftover first slide would add a
        // second 0.19 and give 0.38.
        _w.Press(0, 100f);

        _w.MoveTo(0, 154f);

        Assert.Equal(0.19f, Target, 4);
    }
}
