/*
 * Checks that the haptic service plays the right pattern for each kind, reports playing correctly
 * and obeys its enabled switch. The service comes from a project context built by its installer.
 * Tests call it directly or by name through Play, then count frames with FramesOf to find the
 * moment a pattern ends. The strength of a haptic is read from the engine's screen jolt.
 */
using Platform.Container;
using Platform.Haptics;
using Platform.Hosting;
using Platform.Rendering;
using ZelmoCore.Game.API;
using ZelmoCoreModules.ZelmoCore.Module.Haptic;

namespace Game.Tests.Services;

public class HapticServiceTests
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Kept in a field because the dummy vibration is called on the installer itself, not on the
    /// service.
    /// </summary>
    private readonly HapticServiceProjectInstaller _installer = new();

    public HapticServiceTests()
    {
        _host.RunFrame();
        haptics = ProjectContext.Create(_host.Engine, _installer).container.Resolve<IHapticService>();
    }

    /// <summary>Every type of the library; the service's operation of the same name must play it.</summary>
    public static TheoryData<HapticType> Kinds => [.. Enum.GetValues<HapticType>()];

    private IHapticService haptics { get; }

    private ScreenJolt jolt => ScreenJolt.Of(_host.Engine);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_plays_its_own_pattern_and_is_playing_until_its_length_has_passed(HapticType type)
    {
        var pattern = HapticPattern.Of(type);
        var frames = FramesOf(pattern.duration);

        Play(type);

        Assert.True(haptics.playing);
        // Read before any frame runs, while the jolt still has its full starting strength.
        Assert.Equal(pattern.joltStrength, jolt.offset.Length(), 4);
        // One frame short of the length it must still play, and the next frame must end it.
        _host.RunFrames(frames - 1);
        Assert.True(haptics.playing);
        _host.RunFrame();
        Assert.False(haptics.playing);
        Assert.False(jolt.isActive);
    }

    [Fact]
    public void Switched_off_no_kind_plays_nor_jolts_and_playing_stays_as_it_was()
    {
        haptics.enabled = false;
        foreach (var type in Enum.GetValues<HapticType>())
        {
            Play(type);
        }

        Assert.False(haptics.playing);
        Assert.False(jolt.isActive);
        Assert.False(HapticsLayer.Of(_host.Engine).isPlaying);

        haptics.enabled = true;
        haptics.SoftImpact();
        // Switching off does not cut the haptic already playing: the soft impact runs its full
        // length, and the failure asked for meanwhile is ignored.
        haptics.enabled = false;
        haptics.Failure();
        Assert.True(haptics.playing);
        _host.RunFrames(FramesOf(HapticPattern.Of(HapticType.SoftImpact).duration));
        Assert.False(haptics.playing);
    }

    [Fact]
    public void Two_haptics_in_a_row_keep_playing_true_until_the_library_reports_the_stop()
    {
        var stops = 0;
        HapticsLayer.Of(_host.Engine).patternStopped += () => stops++;

        haptics.Success();
        _host.RunFrames(3);
        haptics.SoftImpact();
        // Counted from the second haptic. The one it replaces reports no stop of its own, hence a
        // single stop in all.
        _host.RunFrames(FramesOf(HapticPattern.Of(HapticType.SoftImpact).duration) - 1);
        Assert.True(haptics.playing);
        _host.RunFrame();

        Assert.False(haptics.playing);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void The_jolt_grows_with_the_weight_of_the_kind()
    {
        float StrengthOf(Action play)
        {
            play();
            var strength = jolt.offset.Length();
            // Half a second of frames lets this jolt die away, so it cannot add to the next
            // measurement.
            _host.RunFrames(30);
            return strength;
        }

        var selection = StrengthOf(haptics.Selection);
        var light = StrengthOf(haptics.LightImpact);
        var medium = StrengthOf(haptics.MediumImpact);
        var heavy = StrengthOf(haptics.HeavyImpact);
        var failure = StrengthOf(haptics.Failure);

        Assert.True(selection < light && light < medium && medium < heavy && heavy < failure, $"{selection} {light} {medium} {heavy} {failure}");
        Assert.True(StrengthOf(haptics.SoftImpact) < StrengthOf(haptics.RigidImpact));
        Assert.True(StrengthOf(haptics.Success) < StrengthOf(haptics.Warning));
    }

    [Fact]
    public void The_dummy_vibration_vibrates_then_throws_and_is_no_haptic()
    {
        // The exception comes after the vibration, so the jolt is active although the call failed.
        // The service's playing flag stays false because this vibration is not one of its haptics.
        var error = Assert.Throws<InvalidOperationException>(_installer.DummyVibrate);

        Assert.Equal("Never call this method!", error.Message);
        Assert.True(jolt.isActive);
        Assert.False(haptics.playing);
    }

    /// <summary>
    /// Rounds up to whole frames at 60 a second, so 0.11 s gives 6.6 and thus 7. The small
    /// subtraction absorbs float error: a product of 6.000001 would otherwise become 7 instead of
    /// 6.
    /// </summary>
    private static int FramesOf(float seconds) => (int)Math.Ceiling((seconds * 60) - 1e-4);

    /// <summary>
    /// Finds the method by the enum member's name, so a kind without an operation of the same name
    /// makes the test fail here.
    /// </summary>
    private void Play(HapticType type) => typeof(IHapticService).GetMethod(type.ToString())!.Invoke(haptics, null);
}
