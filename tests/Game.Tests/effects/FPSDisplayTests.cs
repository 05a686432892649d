/*
 * Runs FPSDisplay in a headless host at a chosen frame rate and reads back its measured value and
 * its label, then checks that switching the component off and on also hides and shows the label.
 */
using Platform.Hosting;
using Platform.UI;
using ZelmoCore.Tools;

namespace Game.Tests.Effects;

public class FPSDisplayTests
{
    [Theory]
    [InlineData(60, "60 FPS")]
    [InlineData(24, "24 FPS")]
    public void It_counts_frames_per_real_second_twice_a_second_whatever_the_time_scale(int framesPerSecond, string shown)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FramesPerSecond = framesPerSecond });
        // At this scale the 1.1 seconds run below are only 0.055 scaled seconds, so a display
        // timed by scaled time would never reach its first half-second update.
        host.Engine.Time.timeScale = 0.05f;
        var obj = host.Engine.ActiveScene.CreateObject("FPS");
        var label = obj.AddComponent<Text>();
        var fps = obj.AddComponent<FPSDisplay>();
        fps.label = label;

        host.RunSeconds(0.4);
        // Before the first half second has passed, the value is still 0 and the label empty.
        Assert.Equal((0f, string.Empty), (fps.framesPerSecond, label.text));
        host.RunSeconds(0.7);

        Assert.Equal(framesPerSecond, fps.framesPerSecond, 0.01);
        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void Disabled_it_hides_its_label_and_enabled_shows_it_again()
    {
        var host = new HeadlessHost();
        var obj = host.Engine.ActiveScene.CreateObject("FPS");
        var fps = obj.AddComponent<FPSDisplay>();
        fps.label = obj.AddComponent<Text>();

        fps.enabled = false;
        Assert.False(fps.label.enabled);
        fps.enabled = true;
        Assert.True(fps.label.enabled);
    }
}
