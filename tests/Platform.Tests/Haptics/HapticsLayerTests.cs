/*
 * Plays haptic patterns on a headless engine and counts frames until they end. The constructor
 * gets the engine's layer and counts its stop events in a field that the tests compare with the
 * playing state. Plain vibration is checked through the screen jolt instead, as it neither plays
 * as a pattern nor reports a stop.
 */
using Platform.Haptics;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Haptics;

public class HapticsLayerTests
{
    private readonly HeadlessHost _host = new();
    private readonly HapticsLayer _layer;
    private int _stops;

    public HapticsLayerTests()
    {
        _host.RunFrame();
        _layer = HapticsLayer.Of(_host.Engine);
        _layer.patternStopped += () => _stops++;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // time stopped: the pattern still ends on the real clock
    public void A_pattern_stops_once_its_length_has_passed_in_real_time(float timeScale)
    {
        _host.Engine.Time.timeScale = timeScale;
        _layer.Play(HapticType.Success); // 0.3 s: 18 frames

        // At 60 frames a second, 17 frames are about 0.283 s, just short of the end.
        _host.RunFrames(17);
        Assert.Equal((true, 0), (_layer.isPlaying, _stops));
        _host.RunFrame();
        Assert.Equal((false, 1), (_layer.isPlaying, _stops));
        _host.RunFrames(30);
        Assert.Equal(1, _stops);
    }

    [Fact]
    public void A_pattern_played_over_another_replaces_it_and_one_stop_is_reported()
    {
        _layer.Play(HapticType.Failure);
        _host.RunFrames(2);
        _layer.Play(HapticType.LightImpact); // 0.06 s: 4 frames

        // Three frames are 0.05 s, and the fourth is the first to pass 0.06 s.
        _host.RunFrames(3);
        Assert.True(_layer.isPlaying);
        _host.RunFrame();
        Assert.Equal((false, 1), (_layer.isPlaying, _stops));
        // Thirty frames are 0.5 s, the longest duration the tests allow a pattern, so a late stop
        // from the replaced pattern would show up here.
        _host.RunFrames(30);
        Assert.Equal(1, _stops);
    }

    [Fact]
    public void The_plain_vibration_jolts_the_screen_but_is_no_pattern()
    {
        var jolt = ScreenJolt.Of(_host.Engine);
        _layer.Vibrate();

        // Checked before a frame runs, so the jolt must start at full strength within the call.
        Assert.Equal(HapticPattern.PlainVibration.joltStrength, jolt.offset.Length(), 4);
        Assert.False(_layer.isPlaying);
        _host.RunFrames(30);
        Assert.Equal((false, false, 0), (jolt.isActive, _layer.isPlaying, _stops));
    }

    [Fact]
    public void Every_type_has_a_short_pattern_and_an_unknown_one_is_refused()
    {
        foreach (var type in Enum.GetValues<HapticType>())
        {
            Assert.InRange(HapticPattern.Of(type).duration, 0.02f, 0.5f);
        }

        // The refusal must come before playback starts, which the next assertion checks.
        Assert.Throws<ArgumentOutOfRangeException>(() => _layer.Play((HapticType)9));
        Assert.False(_layer.isPlaying);
    }

    [Fact]
    public void Each_engine_has_one_layer()
    {
        Assert.Same(_layer, HapticsLayer.Of(_host.Engine));
        Assert.NotSame(_layer, HapticsLayer.Of(new HeadlessHost().Engine));
    }
}
