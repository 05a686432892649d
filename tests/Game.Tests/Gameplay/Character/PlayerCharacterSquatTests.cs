/*
 * Checks when a downward swipe makes the character squat under a bar, and how the hint, the slowed
 * time and the stored hint count follow from it. Each test builds a SquatWorld, whose stored count
 * decides whether the hint shows, and starts the run with Play. Tests that need a bar's zone call
 * RunUntilAtBar before sending pointer input, since a swipe counts only there. They then advance
 * the host by frames or seconds and read the squat controller, the character and the time scale,
 * which all belong to that one world.
 */
using Game.Tests.GameScene;
using GameCore.Authoring;
using GameCore.GameScene.Character;
using GameCore.GameScene.GameplayItems;
using GameCore.GameScene.UI;
using ZelmoCore.Game.Controllers;

namespace Game.Tests.Gameplay.Character;

/// <summary>Squatting under bars in the real game, by pointer.</summary>
public sealed class PlayerCharacterSquatTests
{
    /// <summary>A finger's path after its press, as (seconds later, x, y) steps in screen pixels from the press point, y growing upward.</summary>
    public static TheoryData<string, float[], bool> Swipes => new()
    {
        { "31 px down within 0.9 s", [0.9f, 0f, -31f], true },
        { "29 px down within 0.9 s", [0.9f, 0f, -29f], false },
        { "31 px down 1.1 s after the press", [1.1f, 0f, -31f], false },
        { "creeping down, then on down past a second", [0.5f, 0f, -10f, 0.6f, 0f, -31f], false },
        { "steering for 1.5 s, then a quick swipe down", [0.5f, 40f, 0f, 0.5f, 80f, 1f, 0.5f, 120f, 0f, 0.2f, 120f, -31f], true },
    };

    /// <summary>
    /// Seconds in a row count from the step before, but offsets count from the press point. In the
    /// creeping row the finger is 31 px down at 0.5 + 0.6 = 1.1 s, too late after the press, and
    /// only 21 px below its last stop, so nothing happens. In the last row the height stays within
    /// 1 px for 1.5 s and the 31 px drop then takes 0.2 s, so it squats.
    /// </summary>
    [Theory]
    [MemberData(nameof(Swipes))]
    public void In_a_bars_zone_a_swipe_squats_when_it_goes_more_than_30_px_down_within_a_second_of_the_finger_last_being_still(string swipe, float[] path, bool squats)
    {
        using var world = new SquatWorld(storedHintCount: 0).Play();
        world.RunUntilAtBar();
        var host = world.Game.Host;
        const float x = GameWorld.CentreX;
        const float y = GameWorld.CentreY;
        host.Press(1, x, y);
        host.RunFrame();
        // Each step takes three numbers, so a row's length must be a multiple of three.
        for (var i = 0; i < path.Length; i += 3)
        {
            // One frame is held back here because the move is only taken in by the RunFrame after
            // it, which brings the step to its full length.
            host.RunSeconds(path[i] - host.FrameStep);
            host.Move(1, x + path[i + 1], y + path[i + 2]);
            host.RunFrame();
        }

        Assert.True(squats == world.Squat.squatting, swipe);
        host.RunSeconds(0.5);
        // The comparison with 0 binds tighter than the equality, so this reads as squats == (squat
        // > 0). It checks that the body follows the controller's decision, half a second later.
        Assert.True(squats == world.Character.squat > 0f, $"{swipe}: the squat is at {world.Character.squat}");
    }

    /// <summary>
    /// The first bar of a fresh player: the hint comes with the zone and time slows almost to a stop;
    /// the swipe squats (whoosh, dust), takes the hint down and gives time back its speed; the lifter
    /// passes under the bar and stands up past it; the hint is counted and stored.
    /// </summary>
    [Fact]
    public void A_swipe_in_the_zone_squats_under_the_bar_with_time_slowed_for_the_hint_and_restored_after()
    {
        using var world = new SquatWorld().Play();
        var game = world.Game;
        var turns = game.Find<HintTurns>();
        world.RunUntilAtBar();
        Assert.True(world.HintOnScreen);
        // Waits out both the slowing of time and the fade of the drag hints, so that the two
        // checks below see their end values.
        game.Host.RunSeconds(PlayerCharacterSquatController.SlowDownTime + HintTurns.FadeDuration);
        Assert.Equal(PlayerCharacterSquatController.HintTimeScale, world.TimeScale, 0.001f);
        Assert.All(turns._dragHintGates, gate => Assert.Equal(0f, gate.alpha));
        game.Host.RunSeconds(2);
        // Two more seconds without a swipe must change nothing: the hint has no timeout and the
        // character does not squat by itself.
        Assert.True(world.Squat.currentBar is not null && !world.Squat.squatting && world.HintOnScreen, "time slowed, the hint waits for the swipe");
        // Slowed time must leave room to react: after all this waiting the character is still
        // inside the zone and at least 1 m short of the bar.
        Assert.InRange(world.Character.transform.position.Z, SquatWorld.FirstBar - SquatBarTemplate.ZoneBefore, SquatWorld.FirstBar - 1f);

        var dust = game.Scene.Resolve<VFXStack>().GetPool(PlayerCharacterSquatController.SquatEffect)!;
        // Clearing the log first means that a "Squat" sound found below can only come from this
        // swipe.
        game.Host.Audio.Clear();
        game.SwipeDown();
        Assert.True(world.Squat.squatting);
        Assert.False(world.HintOnScreen);
        Assert.Contains(game.Host.Audio.plays, p => p.name == "Squat");
        Assert.Equal(1, dust.numActive);
        Assert.Equal(1, world.Squat.hintCount);
        Assert.Equal(1, world.Prefs.GetInt(PlayerCharacterSquatController.HintCountKey));
        game.Host.RunSeconds(PlayerCharacterSquatController.SpeedUpTime);
        Assert.Equal(1f, world.TimeScale);

        // Two metres past the bar is beyond its zone, so the controller must have ended the squat
        // and let go of the bar by then.
        Assert.True(game.Host.RunUntil(() => world.Character.transform.position.Z > SquatWorld.FirstBar + 2f, 3), "the lifter never got past the bar");
        Assert.False(world.Squat.squatting);
        Assert.Null(world.Squat.currentBar);
        // The controller stops squatting at once, but the character's squat value needs this long
        // to ease back to exactly 0.
        game.Host.RunSeconds(PlayerCharacter.SpeedAndSquatTime);
        Assert.Equal(0f, world.Character.squat);
        Assert.Equal(1f, world.TimeScale);
    }

    /// <summary>
    /// No swipe is sent here. The stored count of 3 keeps the hint away, so the six seconds run at
    /// full speed and are enough to reach the bar at 34 m.
    /// </summary>
    [Fact]
    public void A_lifter_that_runs_into_a_bar_standing_up_is_stopped_by_it()
    {
        using var world = new SquatWorld(storedHintCount: 3).Play();
        world.Game.Host.RunSeconds(6);

        var character = world.Character;
        // The position is the body's centre, so a character held by the bar stops about one radius
        // before it. The lower bound shows that it did get there.
        Assert.InRange(character.transform.position.Z, SquatWorld.FirstBar - 1f, SquatWorld.FirstBar - PlayerCharacterRig.Radius);
        Assert.True(character.rigidbody.velocity.Z < 0.5f, $"the lifter still moves at {character.rigidbody.velocity.Z:0.00} m/s");
        Assert.False(world.Squat.squatting);
    }

    /// <summary>From the fourth bar on there is no hint: time never slows, and squatting there counts nothing.</summary>
    [Fact]
    public void With_three_hints_used_no_hint_shows_and_time_never_slows()
    {
        using var world = new SquatWorld(storedHintCount: 3).Play();
        var game = world.Game;
        world.RunUntilAtBar();
        game.SwipeDown();
        Assert.True(world.Squat.squatting);
        while (world.Character.transform.position.Z < SquatWorld.FirstBar + 2f)
        {
            // Checking after every single frame catches even a brief slowdown, which a check at
            // the end would miss.
            game.Host.RunFrame();
            Assert.Equal(1f, world.TimeScale);
            Assert.False(world.HintOnScreen);
            // Ends the loop with a failure if the character gets stuck, since the loop's own
            // condition would then stay true forever.
            Assert.True(game.Engine.Time.time < 20f, "the lifter never got past the bar");
        }

        Assert.Equal(3, world.Squat.hintCount);
        Assert.Equal(3, world.Prefs.GetInt(PlayerCharacterSquatController.HintCountKey));
    }

    /// <summary>
    /// Swipes before a bar's zone do nothing; at the first bar the third hint is used and counted;
    /// at the second the hint no longer shows and the count stays.
    /// </summary>
    [Fact]
    public void The_hint_count_grows_only_on_a_squat_with_the_hint_shown_and_swipes_outside_a_zone_do_nothing()
    {
        // With two hints already counted, the first bar uses up the third and the second bar, 30 m
        // on, must show none.
        using var world = new SquatWorld(2, SquatWorld.FirstBar, SquatWorld.FirstBar + 30f).Play();
        var game = world.Game;
        // Both swipes fall within the first second or so of the run, well before the zone that is
        // reached after about 3 s.
        game.Host.RunSeconds(0.5);
        game.SwipeDown();
        game.Host.RunSeconds(0.3);
        game.SwipeDown();
        Assert.Null(world.Squat.currentBar);
        Assert.False(world.Squat.squatting);
        Assert.Equal(0f, world.Character.squat);
        Assert.DoesNotContain(game.Host.Audio.plays, p => p.name == "Squat");

        world.RunUntilAtBar();
        Assert.True(world.HintOnScreen);
        game.SwipeDown();
        Assert.Equal(3, world.Squat.hintCount);
        // The first bar has to be released before the next wait, or RunUntilAtBar would return at
        // once with the same bar.
        Assert.True(game.Host.RunUntil(() => world.Squat.currentBar is null, 5));

        world.RunUntilAtBar();
        Assert.False(world.HintOnScreen);
        game.SwipeDown();
        Assert.True(world.Squat.squatting);
        Assert.Equal(3, world.Squat.hintCount);
        Assert.Equal(3, world.Prefs.GetInt(PlayerCharacterSquatController.HintCountKey));
    }

    /// <summary>
    /// Death is the other way out of the hint. Since no squat took place, the hint must not be
    /// counted as used.
    /// </summary>
    [Fact]
    public void A_character_killed_while_the_hint_is_up_takes_the_hint_down_and_gives_time_back_its_speed()
    {
        using var world = new SquatWorld().Play();
        world.RunUntilAtBar();
        // Lets time slow down fully before the kill, so that the return to 1 below is a real
        // change.
        world.Game.Host.RunSeconds(PlayerCharacterSquatController.SlowDownTime);
        Assert.True(world.HintOnScreen);

        world.Character.Kill();
        world.Game.Host.RunSeconds(PlayerCharacterSquatController.SpeedUpTime + 0.1);

        Assert.False(world.HintOnScreen);
        Assert.Equal(1f, world.TimeScale);
        Assert.Equal(0, world.Squat.hintCount);
    }
}
