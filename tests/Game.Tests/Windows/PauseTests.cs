/*
 * Each test starts in a running level, which the constructor loads and plays, and opens the pause
 * card by key or by loss of focus. It then lets the host's time run on and compares readings of
 * game time, runner, input or settings taken before and after. The host's seconds go on during a
 * pause while the engine's game time does not, and the tests rest on that difference. Press and
 * Tap drive the input, and the properties look their objects up anew at each read.
 */
using System.Numerics;
using Game.Tests.GameScene;
using GameCore.GameScene.Misc;
using GameCore.GameScene.UI;
using Platform.Input;
using Platform.Scheduling;
using Platform.UI;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Views.UI.Windows;
using ZelmoCore.Tools.LittleHelpers;
using ZelmoCoreModules.SplineRunner.Controllers;

namespace Game.Tests.Windows;

/// <summary>Pausing the real game, headless: time stands still under the pause card and goes on where it was.</summary>
public sealed class PauseTests : IDisposable
{
    private readonly GameWorld _game = new();

    /// <summary>
    /// The test framework creates a new instance for every test case, so no pause, volume or time
    /// scale carries over.
    /// </summary>
    public PauseTests() => _game.Load().Play();

    private GamePause pause => _game.Scene.Resolve<GamePause>();

    private PauseWindow card => _game.Find<PauseWindow>();

    /// <summary>
    /// Gives a copy of the position at the moment of reading, so a stored value stays put while the
    /// runner moves on.
    /// </summary>
    private Vector3 runner => _game.Scene.Resolve<SplineRunnerVelocityMoveController>().runner.transform.position;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("P")]
    [InlineData("Escape")]
    [InlineData("focus lost")]
    public void A_pause_stops_game_time_and_the_run_and_a_resume_goes_on_where_it_was(string how)
    {
        _game.Engine.Time.timeScale = 0.5f; // slow motion, say: it comes back on resume
        _game.Host.RunSeconds(1);
        if (how == "focus lost")
        {
            _game.Host.SetFocus(false);
            _game.Host.RunFrame();
        }
        else
        {
            // The case's text is the name of a key, and the same key pauses here and resumes
            // below.
            Press(Enum.Parse<Key>(how));
        }

        Assert.True(pause.isPaused);
        Assert.True(card.sceneObject.activeInHierarchy);
        var (time, at, steps) = (_game.Engine.Time.time, runner, _game.Engine.Time.fixedTime);
        _game.Host.RunSeconds(2);
        // Fixed time is compared too, since physics steps that ran on would move the game under
        // the card.
        Assert.Equal((time, at, steps), (_game.Engine.Time.time, runner, _game.Engine.Time.fixedTime));

        if (how == "focus lost")
        {
            _game.Host.SetFocus(true);
            _game.Host.RunSeconds(0.5);
            Assert.True(pause.isPaused, "getting the focus back resumed the game without the player");
            // After a loss of focus the player has to resume by hand, here with the card's button.
            _game.Tap(card._btnResume.sceneObject.GetComponent<RectTransform>()!);
        }
        else
        {
            Press(Enum.Parse<Key>(how));
        }

        Assert.False(pause.isPaused);
        Assert.False(card.sceneObject.activeInHierarchy);
        Assert.Equal(0.5f, _game.Engine.Time.timeScale);
        var resumed = _game.Engine.Time.time;
        _game.Host.RunSeconds(1);
        // One second at the restored scale of 0.5 adds 0.5 s of game time; a resume that reset the
        // scale to 1 would add a whole one.
        Assert.Equal(resumed + 0.5f, _game.Engine.Time.time, 2);
        Assert.True(runner.Z > at.Z + 3f, $"the runner went from {at.Z} to {runner.Z} in a second at half speed");
    }

    [Fact]
    public void While_paused_pointers_and_keys_go_to_the_card_only_and_space_resumes()
    {
        var downs = 0;
        _game.Find<EventCatcher>().onDown.On(_ => downs++);
        var offset = _game.Scene.Resolve<SplineRunnerSlideController>().targetOffsetX;
        Press(Key.P);

        _game.Tap(100f, 200f);
        // The restart button lies under the card, so this tap must not reload the level: the load
        // count stays at 1.
        _game.Tap(_game.Find<GameplayMenuWindow>()._btnRestart.sceneObject.GetComponent<RectTransform>()!);
        // The key is pressed during the pause and not released, so that it is still held after the
        // resume, when it has to steer.
        _game.Host.KeyDown(Key.Right);
        _game.Host.RunSeconds(0.5);
        Press(Key.Down);
        _game.Host.RunSeconds(1);

        Assert.Equal((0, 1), (downs, _game.Loads));
        Assert.Equal(offset, _game.Scene.Resolve<SplineRunnerSlideController>().targetOffsetX);
        Assert.False(_game.Find<KeyboardFinger>().isDown);
        Assert.True(pause.isPaused);

        Press(Key.Space);
        Assert.False(pause.isPaused);
        _game.Host.RunSeconds(0.5);
        Assert.True(_game.Scene.Resolve<SplineRunnerSlideController>().targetOffsetX > offset, "the held key does not steer after the resume");
        Assert.Equal(GCStr.Play, _game.State);
    }

    [Fact]
    public void The_card_switches_the_sound_and_the_jolt_and_steps_the_volume_in_tenths_within_its_range()
    {
        Press(Key.P);
        Tap(card._btnSound);
        Tap(card._btnHaptic);
        Assert.Equal((PauseWindow.SoundOffLabel, PauseWindow.HapticOffLabel), (card._txtSound.text, card._txtHaptic.text));
        // The sound key works while the card is open and updates the same label as the button.
        Press(Key.M);
        Assert.Equal(PauseWindow.SoundOnLabel, card._txtSound.text);

        for (var i = 0; i < 4; i++)
        {
            Tap(card._btnLouder);
        }

        Assert.Equal(("VOLUME 100%", 1f), (card._txtVolume.text, card._volume.value));
        // Ten steps lead from 100% to 0%; the two extra taps show that the volume stops at the
        // lower end.
        for (var i = 0; i < 12; i++)
        {
            Tap(card._btnQuieter);
        }

        Assert.Equal(("VOLUME 0%", 0f), (card._txtVolume.text, card._volume.value));
        // One step up gives exactly 10%, so the extra taps were not stored as a debt below zero.
        Tap(card._btnLouder);
        Assert.Equal("VOLUME 10%", card._txtVolume.text);
    }

    private void Tap(Button button) => _game.Tap(button.sceneObject.GetComponent<RectTransform>()!);

    [Fact]
    public void A_scripted_sequence_waiting_in_real_time_waits_out_the_pause()
    {
        var done = false;

        async Routine Sequence()
        {
            await Async.Delay(500);
            done = true;
        }

        // Started without being awaited: the routine runs to its delay and waits there while the
        // test goes on to pause.
        _ = Sequence();
        Press(Key.P);
        _game.Host.RunSeconds(3);
        Assert.False(done, "a wait of half a second ran out under the pause card");

        Press(Key.P);
        // Nearly all of the 500 ms is still to come, as the pause did not count, so 0.6 s is just
        // enough.
        _game.Host.RunSeconds(0.6);
        Assert.True(done);
    }

    [Fact]
    public void Slow_motion_easing_the_time_scale_under_the_pause_card_does_not_start_the_game_again()
    {
        _game.Scene.Resolve<SlowMotionController>().ScaleTo(0.05f, 1f);
        Press(Key.P);
        var (time, at) = (_game.Engine.Time.time, runner);

        // Two seconds outlast the one-second easing, which therefore reaches its target while the
        // card is open.
        _game.Host.RunSeconds(2);

        Assert.Equal((time, at), (_game.Engine.Time.time, runner));
        Press(Key.P);
        // Press runs only two frames, too few for the easing, so the resume must apply the scale
        // reached during the pause.
        Assert.Equal(0.05f, _game.Engine.Time.timeScale, 3);
    }

    /// <summary>
    /// The frame between down and up lets the game see the key held; the one after the release
    /// makes the next press count as new.
    /// </summary>
    private void Press(Key key)
    {
        _game.Host.KeyDown(key);
        _game.Host.RunFrame();
        _game.Host.KeyUp(key);
        _game.Host.RunFrame();
    }
}
