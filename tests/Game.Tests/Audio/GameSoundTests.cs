/*
 * Drives whole headless games by taps, keys and direct level calls, then compares the host's
 * record of plays with the names, frames, pitches and volumes expected. Launch builds each game on
 * the test's own data folder, so a second launch in one test acts as a restart that reads the
 * first one's saved settings. Dispose deletes the folder once the test's games are closed.
 */
using Game.Tests.GameScene;
using GameCore.GameScene.Audio;
using GameCore.GameScene.UI;
using Platform.Audio;
using Platform.Input;
using Platform.UI;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Views.UI.Windows;

namespace Game.Tests.Audio;

/// <summary>What a player hears in the real game, headless: the host records every play.</summary>
public sealed class GameSoundTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("ironlane-sound-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Nothing_plays_at_start_up_and_a_tap_a_win_and_the_next_tap_tick_sting_and_tick_in_their_frames()
    {
        using var game = Launch().Load();
        game.PastOpeningFade();
        Assert.Empty(game.Host.Audio.plays);

        var tapFrame = game.Engine.Time.frameCount + 1; // the start tap counts on the press
        game.Tap();
        // Win is called between frames, so its sting is recorded under the frame count as it
        // stands after the tap.
        var winFrame = game.Engine.Time.frameCount;
        game.Level.Win();
        game.Host.RunSeconds(1.5);
        // Read before the tap runs its frames: from a count of 200, the press falls in frame 201
        // and the release, which clicks, in 202.
        var nextFrame = game.Engine.Time.frameCount + 2; // an end window's tap is its click: on the release
        game.Tap();

        Assert.Equal([(tapFrame, "ButtonTick"), (winFrame, "Win"), (nextFrame, "ButtonTick")], Heard(game));
        var volume = game.Project.container.Resolve<SoundVolumeSV>().value;
        Assert.All(game.Host.Audio.plays, p => Assert.Equal(volume, p.volume, 5));
        // A tap or sting may stray 3% from its natural pitch, so only a range can be checked.
        Assert.All(game.Host.Audio.plays, p => Assert.InRange(p.pitch, 0.97f, 1.03f));
    }

    [Fact]
    public void A_loss_stings_and_the_restart_button_ticks()
    {
        using var game = Launch().Load().Play();
        game.Host.RunSeconds(1);

        game.Tap(game.Find<GameplayMenuWindow>()._btnRestart.sceneObject.GetComponent<RectTransform>()!);
        game.Level.Fail();

        // One tick comes from starting play and one from the restart button; the order of the
        // plays is checked too.
        Assert.Equal(["ButtonTick", "ButtonTick", "Lose"], game.Host.Audio.plays.Select(p => p.name));
    }

    [Fact]
    public void Gameplay_plays_a_sound_by_name_and_a_sequence_rising_at_exact_pitches()
    {
        using var game = Launch().Load();
        var sounds = game.Scene.Resolve<GameSounds>();

        sounds.Play(SoundId.PlateClink);
        for (var gem = 0; gem < 4; gem++)
        {
            // The gem's number is the sequence step: gem 0 plays at pitch 1, gem 3 at 2^(3/12),
            // about 1.19.
            sounds.Play(SoundId.GemCount, gem);
        }

        var plays = game.Host.Audio.plays;
        Assert.Equal(["PlateClink", "GemCount", "GemCount", "GemCount", "GemCount"], plays.Select(p => p.name));
        // Compared without tolerance, so a sequence must not get the small pitch spread of other
        // plays; Skip(1) leaves out the PlateClink.
        Assert.Equal(Enumerable.Range(0, 4).Select(GameSounds.SequencePitch), plays.Skip(1).Select(p => p.pitch));
    }

    [Fact]
    public void The_mute_key_the_volume_and_the_haptic_switch_are_kept_across_a_restart()
    {
        // The block closes the first game before the second opens the same folder.
        using (var first = Launch().Load())
        {
            first.PastOpeningFade();
            first.Host.KeyDown(Key.M);
            first.Host.RunFrame();
            first.Host.KeyUp(Key.M);
            first.Host.RunFrame();
            first.Host.KeyDown(Key.P);
            first.Host.RunFrame();
            var card = first.Find<PauseWindow>();
            first.Tap(card._btnQuieter.sceneObject.GetComponent<RectTransform>()!);
            first.Tap(card._btnQuieter.sceneObject.GetComponent<RectTransform>()!);
            first.Tap(card._btnHaptic.sceneObject.GetComponent<RectTransform>()!);
            Assert.Equal(PauseWindow.SoundOffLabel, card._txtSound.text);
            // Sound went off before the first tap, so even the pause window's buttons leave no
            // play in the record.
            Assert.Empty(first.Host.Audio.plays);
        }

        using var second = Launch().Load();
        Assert.False(second.Project.container.Resolve<SoundOnSV>().value);
        Assert.Equal(0.6f, second.Project.container.Resolve<SoundVolumeSV>().value, 5);
        // The saved values alone would not prove a working restart; the engine's audio layer must
        // have received them as well.
        Assert.True(AudioLayer.Of(second.Engine).muted);
        Assert.Equal(0.6f, AudioLayer.Of(second.Engine).masterVolume, 5);
        Assert.False(second.Project.container.Resolve<IHapticService>().enabled);

        second.PastOpeningFade().Tap();
        Assert.Empty(second.Host.Audio.plays);
        // The game starts muted from the saved setting, so this one press turns sound on.
        second.Host.KeyDown(Key.M);
        second.Host.RunFrame();
        second.Level.Win();
        // Volumes are rounded because tuples compare exactly.
        Assert.Equal([("Win", 0.6f)], second.Host.Audio.plays.Select(p => (p.name, MathF.Round(p.volume, 5))));
    }

    private static List<(int Frame, string Name)> Heard(GameWorld game) => game.Host.Audio.plays.Select(p => (p.frame, p.name)).ToList();

    private GameWorld Launch() => new(dataDirectory: _data);
}
