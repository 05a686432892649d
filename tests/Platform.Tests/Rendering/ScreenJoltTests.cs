/*
 * Checks the offset that ScreenJolt gives, frame by frame, on a headless engine. xUnit builds the
 * class anew for each case, so no jolt carries over. The constructor runs one frame, then takes
 * the jolt of that engine; the tests start it and step frames of 1/60 s.
 */
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ScreenJoltTests
{
    private readonly HeadlessHost _host = new();
    private readonly ScreenJolt _jolt;

    public ScreenJoltTests()
    {
        _host.RunFrame();
        _jolt = ScreenJolt.Of(_host.Engine);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.05f)] // slow motion does not stretch it
    public void A_jolt_starts_at_its_strength_and_dies_away_within_its_duration_of_real_time(float timeScale)
    {
        _host.Engine.Time.timeScale = timeScale;
        _jolt.Start(10f, 0.25f); // 15 frames

        Assert.Equal(10f, _jolt.offset.Length(), 4);
        var moved = 0;
        for (var frame = 1; frame < 15; frame++)
        {
            var before = _jolt.offset;
            _host.RunFrame();
            // The offset must stay under a straight line down to zero: at frame 3 of 15 the limit
            // is 10 * (1 - 3/15) = 8, plus a little for rounding.
            Assert.InRange(_jolt.offset.Length(), 0f, (10f * (1f - (frame / 15f))) + 1e-3f);
            moved += _jolt.offset != before ? 1 : 0;
        }

        Assert.Equal(14, moved);
        Assert.True(_jolt.isActive);
        _host.RunFrame();
        Assert.Equal((false, 0f), (_jolt.isActive, _jolt.offset.Length()));
    }

    [Fact]
    public void A_new_jolt_replaces_the_running_one()
    {
        _jolt.Start(10f, 1f);
        _host.RunFrames(10);
        _jolt.Start(3f, 0.1f);

        Assert.Equal(3f, _jolt.offset.Length(), 4);
        // 0.1 s is 6 frames; the replaced jolt of 1 s would still have 50 to go.
        _host.RunFrames(6);
        Assert.False(_jolt.isActive);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0.1f)]
    public void A_jolt_needs_a_length_and_a_strength_of_zero_or_more(float strength, float duration) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _jolt.Start(strength, duration));
}
