/*
 * Checks the tap rhythm in the top left corner that switches the debug overlay on and off.
 * TapRhythm and TapRhythmAt turn a list of gaps in frames into taps, and Tap runs one frame
 * itself, so the timing is exact at 60 frames a second. A rhythm is six taps with five gaps, and a
 * pause of more than a second is needed before a new attempt. Tests read the runner's enabled flag
 * and, where the overlay has been built, the console window and the frame rate display.
 */
using GameCore.Authoring;
using Platform.Container;
using Platform.Debugging;
using Platform.Hosting;
using Platform.UI;
using ZelmoCore.Tools;
using ZelmoCoreModules.CheatAndDebug;

namespace Game.Tests.Services;

public class CheatAndDebugRunnerTests
{
    // Gaps in frames of 1/60 s: exactly the pattern's limits 0.4, 0.3, 0.5, 0.35 and 0.3 s.
    private static readonly int[] Rhythm = [24, 18, 30, 21, 18];

    /// <summary>
    /// Pointer y grows upwards, so the top left corner lies at small x and at y close to this
    /// height.
    /// </summary>
    private const float Height = 960f;
    private readonly HeadlessHost _host = new();
    private readonly CheatAndDebugRunner _runner;

    public CheatAndDebugRunnerTests()
    {
        _host.RunFrame();
        _runner = ProjectContext.Create(_host.Engine, new CheatAndDebugProjectInstaller()).container.Resolve<CheatAndDebugRunner>();
    }

    /// <summary>
    /// Can be read only after DebugOverlay.Build, since without a console the search finds nothing.
    /// </summary>
    private Canvas consoleWindow => _host.Engine.PersistentScene.FindObjectOfType<DebugConsole>()!.window!;

    private FPSDisplay fps => _host.Engine.PersistentScene.FindObjectOfType<FPSDisplay>()!;

    [Fact]
    public void The_rhythm_in_the_corner_switches_the_overlay_on_and_after_a_pause_off_again()
    {
        DebugOverlay.Build(_host.Engine.PersistentScene);
        Assert.Equal((false, false), (consoleWindow.enabled, fps.enabled));

        TapRhythm(Rhythm);
        Assert.Equal((true, true, true), (_runner.enabled, consoleWindow.enabled, fps.enabled));

        // Without this pause the next taps would count towards the finished attempt and could not
        // switch the overlay off.
        _host.RunSeconds(1.1);
        TapRhythm(Rhythm);
        Assert.Equal((false, false, false), (_runner.enabled, consoleWindow.enabled, fps.enabled));
    }

    [Fact]
    public void Taps_outside_the_corner_are_ignored_and_do_not_break_the_attempt()
    {
        Tap(5f, Height - 5f);
        for (var i = 0; i < Rhythm.Length; i++)
        {
            _host.RunFrames(Rhythm[i] / 2);
            Tap(100f, Height - 5f);   // the zone's right edge is outside
            Tap(5f, Height - 100f);   // and so is its lower edge
            Tap(300f, 300f);         // three frames of taps elsewhere
            // Keeps the corner taps exactly Rhythm[i] frames apart. For 24 that is 12 frames, 3
            // outside taps, 24 - 12 - 4 = 8 frames and the corner tap's own frame.
            _host.RunFrames(Rhythm[i] - (Rhythm[i] / 2) - 4);
            Tap(99f, Height - 99f);
        }

        Assert.True(_runner.enabled);
    }

    [Fact]
    public void A_pause_of_more_than_a_second_starts_the_attempt_anew_with_the_later_tap()
    {
        Tap(5f, Height - 5f);
        _host.RunSeconds(1.05);

        // The rhythm's own first tap has to open the new attempt. If the earlier tap still
        // counted, the first gap would be over a second and fail.
        TapRhythm(Rhythm);

        Assert.True(_runner.enabled);
    }

    [Fact]
    public void A_gap_too_long_fails_a_seventh_tap_still_fails_and_only_a_pause_lets_the_rhythm_pass()
    {
        // The third gap is one frame over its limit: 31/60 s is about 0.517 s against 0.5 s.
        TapRhythm([24, 18, 31, 21, 18]);
        Assert.False(_runner.enabled);

        _host.RunFrames(9);
        Tap(5f, Height - 5f);
        Assert.False(_runner.enabled);

        // Quick taps go on for more than a rhythm's length: still no new attempt without a pause.
        for (var i = 0; i < 12; i++)
        {
            _host.RunFrames(9);
            Tap(5f, Height - 5f);
        }

        Assert.False(_runner.enabled);
        _host.RunSeconds(1.05);
        TapRhythm(Rhythm);
        Assert.True(_runner.enabled);
    }

    [Fact]
    public void Without_a_console_or_a_frame_rate_display_a_passed_rhythm_only_flips_the_switch()
    {
        TapRhythm(Rhythm);

        Assert.True(_runner.enabled);
        // A missing overlay must also pass silently, with no entry in the log.
        Assert.Empty(_host.LogSink.Entries);
    }

    [Fact]
    public void After_the_window_is_resized_the_zone_is_the_new_top_left_corner()
    {
        _host.Engine.Screen.Resize(540, 600);

        // 595 is 5 below the new height of 600. A zone kept from the old height would not contain
        // it.
        TapRhythmAt(595f, Rhythm);

        Assert.True(_runner.enabled);
    }

    [Fact]
    public void Only_releases_of_the_primary_pointer_count_as_taps()
    {
        _host.Press(0, 5f, Height - 5f);
        _host.RunFrame();
        for (var i = 0; i < 6; i++)
        {
            // Six releases ten frames apart would fit within every gap limit, so if the secondary
            // button counted, the runner would be enabled.
            _host.Release(0, 5f, Height - 5f, Platform.Input.PointerButton.Secondary);
            _host.RunFrames(10);
        }

        Assert.False(_runner.enabled);
    }

    /// <summary>The first tap now, then one after each gap.</summary>
    private void TapRhythm(int[] gaps) => TapRhythmAt(Height - 5f, gaps);

    private void TapRhythmAt(float y, int[] gaps)
    {
        Tap(5f, y);
        foreach (var gap in gaps)
        {
            // One frame less than the gap, because Tap runs the last one itself.
            _host.RunFrames(gap - 1);
            Tap(5f, y);
        }
    }

    /// <summary>A press and release in one frame, which it runs.</summary>
    private void Tap(float x, float y)
    {
        _host.Press(0, x, y);
        _host.Release(0, x, y);
        _host.RunFrame();
    }
}
