/*
 * Plays whole levels in the running game and checks what the finish does to the gems, the balance,
 * the screen and the outcome. A typical test builds a FinishWorld, calls RunToPiston to bring the
 * lifter onto the piston, then runs frames until the level is complete, and only then compares the
 * totals. Two tests build a GameWorld directly, because their roads are not one straight spline.
 * Expected mark counts come from Finish.TravelFor, so they follow the finish's own settings rather
 * than numbers written here. The helpers at the end write gem items and make angles and pitches
 * comparable.
 */
using System.Globalization;
using System.Numerics;
using GameCore.GameScene.Audio;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Character;
using GameCore.GameScene.Finishes;
using GameCore.GameScene.GameplayItems;
using GameCore.GameScene.Misc;
using GameCore.GameScene.UI;
using Game.Tests.GameScene;
using Game.Tests.Levels;
using Platform.Logging;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Views.UI.Controls;
using ZelmoCoreModules.SplineRunner.Controllers;

namespace Game.Tests.Gameplay.Finishes;

/// <summary>The finish in the real game: the runner runs its stands straight down the middle onto the piston.</summary>
public sealed class FinishTests
{
    [Fact]
    public void Plates_drive_the_piston_down_by_the_weights_marks_every_burst_is_counted_into_the_banked_balance_and_one_win_window_shows()
    {
        // Each lane offers 25 + 20 + 15 = 60, so a lifter who takes both lanes arrives with the
        // 120 checked below; the empty bar itself adds nothing.
        using var world = new FinishWorld([25, 20, 15], [25, 20, 15]);
        var balance = world.Game.Project.container.Resolve<SoftCurrencyAmountSV>();
        // Starting from 7 instead of 0 shows that the finish adds to what was already banked and
        // does not overwrite it.
        balance.value = 7;
        var mainVCam = world.Game.Scene.Resolve<VirtualCamera>(GCStr.Main);
        var effects = world.Game.Scene.Resolve<VFXStack>();
        var scale = world.Game.Find<FinishColumn>().labels;
        // The scale carries one label more than it has marks, "x1" up to marks + 1, which matches
        // the extra burst where the piston comes to rest.
        var marksOnScale = Finish.MarksOn(world.Finish._pistonLowestY, world.Finish._pistonLowerPerX);
        Assert.Equal(Enumerable.Range(1, marksOnScale + 1).Select(k => "x" + k), scale.Select(l => l.text));
        Assert.All(scale, l => Assert.False(l.sceneObject.activeInHierarchy));

        world.RunToPiston();
        // RunToPiston returns as soon as the stop is signalled, so one more frame is run before
        // looking at what the stop sets off: labels shown, camera switched, lifter attached to the
        // piston.
        world.Game.Host.RunFrame();
        Assert.All(scale, l => Assert.True(l.sceneObject.activeInHierarchy));

        // Glided to the middle, the texts gone, standing on the piston under the finish camera.
        var weight = world.Barbell.weight;
        Assert.Equal(120, weight);
        Assert.Same(world.Game.Scene.Resolve<FinishSplineRunnerControlController>(), world.Runner.control);
        Assert.Equal(world.Finish.piston.position.X, world.Character.transform.position.X, 0.05f);
        Assert.Same(world.Finish.piston, world.Character.transform.parent);
        Assert.Equal(RigidbodyConstraints.FreezeAll, world.Character.rigidbody.constraints);
        Assert.All(Holders(world.Barbell), h => Assert.False(h.txtWeight.sceneObject.activeSelf));
        Assert.False(mainVCam.sceneObject.activeSelf);
        Assert.True(world.Finish.vCam.sceneObject.activeSelf);

        var flight = world.Game.Scene.Resolve<SoftCurrencyGemFlight>();
        var flying = 0;
        // The end condition doubles as a sampler. RunUntil evaluates it while frames pass, so the
        // local keeps the highest number of gems seen in flight, which can no longer be read once
        // the level has ended.
        bool Ended()
        {
            flying = Math.Max(flying, flight.flying);
            return world.Game.Level.complete;
        }

        Assert.True(world.Game.Host.RunUntil(Ended, 30), "the level never ended");

        var marks = world.Finish.TravelFor(weight).marks;
        // At least three marks are required so that the counts and the rising pitch below are
        // tried over several bursts and not on a single one.
        Assert.True(marks >= 3, $"{weight} kg went {marks} marks");
        Assert.True(world.Game.Level.won);
        // The piston goes down a fixed distance per mark, so its depth has to be a whole multiple
        // of it: three marks at 0.5 m each would give -1.5.
        Assert.Equal(-world.Finish._pistonLowerPerX * marks, world.Finish.piston.localPosition.Y, 3);
        var gems = world.Controller.gems;
        // One burst comes at each mark and one more at rest, hence marks + 1. Four marks make five
        // bursts, and the FinishMark sound below follows the same count.
        Assert.Equal(Finish.GemsPerMark * (marks + 1), gems.Count);
        Assert.All(gems, g => Assert.True(g.counted));
        Assert.Equal(7 + gems.Count, balance.value);
        // Gems burst out at the finish go to the balance without passing through earn, which
        // counts the ones picked up on the track.
        Assert.Equal(0, world.Gems.earn);
        Assert.Equal(balance.value, world.Game.Find<SoftCurrencyAmountDisplay>().currAmount);
        Assert.True(flying > 1, $"at most {flying} gems flew to the counter at once");
        Assert.True(world.FinishViewLive);

        // Each mark a rising "dong", each gem a rising blip, and the confetti of the win.
        Assert.Equal(marks + 1, Rising(world, nameof(SoundId.FinishMark)));
        Assert.Equal(gems.Count, Rising(world, nameof(SoundId.GemCount)));
        // The total made is read for the mark effect because its instances may have finished
        // playing by now, while the win effect has just begun and must be active exactly once.
        Assert.NotEqual(0, effects.GetPool(Finish.MarkEffect)!.numTotal);
        Assert.Equal(1, effects.GetPool(FinishController.WinEffect)!.numActive);

        // The bar let go of, and the one end window of the attempt.
        Assert.Null(world.Barbell.transform.parent);
        Assert.NotNull(world.Barbell.GetComponent<Rigidbody>());
        Assert.True(world.Game.Host.RunUntil(() => world.Game.FindActive<ZelmoCore.Game.Views.UI.Windows.LevelWinWindow>() is not null, 2));
        // A further second gives a second window time to turn up. The window counts include
        // inactive objects, so one that is hidden is caught as well.
        world.Game.Host.RunSeconds(1);
        Assert.Equal((1, 0), (world.WinWindows, world.LoseWindows));
        Assert.Equal(0, flight.flying);
        Assert.Equal(1, world.Game.LevelNum.value);
        Assert.Empty(world.Game.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Two_wins_in_a_row_count_every_gem_of_each_finish_once()
    {
        // The same world serves both attempts. Its properties look their objects up on each
        // access, so after the reload they give the new level's finish, barbell and controller.
        using var world = new FinishWorld([25, 20, 15], [25, 20, 15]);
        var balance = world.Game.Project.container.Resolve<SoftCurrencyAmountSV>();
        var earlier = new List<Gem>();
        for (var attempt = 1; attempt <= 2; attempt++)
        {
            var start = balance.value;
            // The host's list of plays runs on across levels, so the blips heard before this
            // attempt are noted and later added to the expected count.
            var blips = world.Game.Host.Audio.plays.Count(p => p.name == nameof(SoundId.GemCount));
            world.RunToPiston().RunToOutcome();
            Assert.True(world.Game.Level.won, $"attempt {attempt} was not won");

            var gems = world.Controller.gems;
            var marks = world.Finish.TravelFor(world.Barbell.weight).marks;
            Assert.Equal(Finish.GemsPerMark * (marks + 1), gems.Distinct().Count());
            // Compared with the distinct count above, this catches a gem listed twice, which would
            // also be banked twice.
            Assert.Equal(gems.Count, gems.Distinct().Count());
            Assert.All(gems, g => Assert.True(g.counted));

            // The second finish bursts the gems the first gave back, kept for it, and counts each once more.
            if (attempt == 2)
            {
                // Assert.Subset passes when its second argument lies within the first: each gem of
                // the second finish must be an object the first one used, so none was newly made.
                Assert.Subset(earlier.ToHashSet(), gems.ToHashSet());
            }
            Assert.Equal(start + gems.Count, balance.value);
            Assert.Equal(blips + gems.Count, world.Game.Host.Audio.plays.Count(p => p.name == nameof(SoundId.GemCount)));

            // Each gem, once counted, has gone back to the pool.
            world.Game.Host.RunSeconds(1);
            Assert.Equal(0, world.Finish.gemPool!.numActive);
            earlier.AddRange(gems);

            // The load count has to be read before Next is called; read afterwards, it could
            // already include the new load and the wait would be for one too many.
            var loads = world.Game.Loads;
            world.Game.Level.Next();
            Assert.True(world.Game.RunUntilLoaded(loads + 1), $"attempt {attempt + 1} never loaded");
            world.Game.PastOpeningFade();
        }

        Assert.Empty(world.Game.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Runs in portrait and in landscape, since the strip kept for the display and the height that
    /// labels reach on the screen both depend on the screen's shape.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void As_the_piston_sinks_the_mark_labels_rising_up_the_screen_fade_out_before_they_reach_the_gem_count(int width, int height)
    {
        // A deep scale, quick to go down: the marks passed rise far up the screen.
        int[] full = [25, 25, 25, 25, 25, 25];
        using var world = new FinishWorld(full, full, screen: (width, height), finish: (16f, """{ "_pistonLowestY": -14, "_durationPerX": 0.2 }"""));
        var camera = world.Game.Scene.Resolve<Camera>();
        var hud = world.Game.Scene.Resolve<HudArea>();
        // The counter's rectangle is taken from its parent object. Screen Y grows upwards here, so
        // a strip whose bottom is at or below the counter's lower edge covers the whole height
        // that labels must stay out of.
        var counter = world.Game.Find<SoftCurrencyAmountDisplay>().transform.parent!.sceneObject.GetComponent<RectTransform>()!.screenRect;
        Assert.True(hud.bottom <= counter.y, $"the strip ends at {hud.bottom}, over the counter's lower edge {counter.y}");
        var labels = world.Game.Find<FinishColumn>().labels;
        world.RunToPiston();

        var faded = 0;
        var intruders = new List<string>();
        bool Ended()
        {
            foreach (var label in labels.Where(l => l.sceneObject.activeInHierarchy))
            {
                // The label's upper edge is what enters the strip first, so half its size is added
                // to its centre in the world before projecting. Measuring the centre would notice
                // an overlap too late.
                var top = camera.WorldToScreenPoint(label.transform.position + (Vector3.UnitY * (label.size / 2f))).Y;
                if (label.alpha > 0f && top > hud.bottom)
                {
                    // Offenders are collected instead of asserted on the spot, so a failure lists
                    // them all; Distinct then drops the lines that repeat from frame to frame.
                    intruders.Add($"{label.text} at {top:0} px, {label.alpha:0.00} opaque");
                }

                // This adds up labels over frames, not separate labels. It only has to end above
                // zero, to show that some label really got as far as the strip and the check was
                // not empty.
                faded += label.alpha == 0f ? 1 : 0;
            }

            return world.Game.Level.complete;
        }

        Assert.True(world.Game.Host.RunUntil(Ended, 30), "the level never ended");
        Assert.Empty(intruders.Distinct());
        Assert.True(faded > 0, "no label ever came up to the display");
        // At rest marksMade includes the final burst, so marksMade - 1 is the index of the label
        // where the piston stopped: after 4 marks it is 5, index 4, "x5". That one must stay fully
        // opaque.
        Assert.Equal(1f, labels[world.Finish.marksMade - 1].alpha);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.4f)]
    [InlineData(1f)]
    public void The_mark_labels_stand_one_over_the_next_without_touching_however_close_the_marks(float perX)
    {
        // The lanes are empty because only the labels matter and the runner never starts. The
        // invariant culture keeps 0.4 from being written as 0,4, which would break the JSON.
        using var world = new FinishWorld([], [], finish: (TestLevels.FinishHeight, string.Create(CultureInfo.InvariantCulture, $$"""{ "_pistonLowerPerX": {{perX}} }""")));
        var labels = world.Game.Find<FinishColumn>().labels;

        // Without this guard a scale with one label or none would leave no pairs, and Assert.All
        // would pass without checking anything.
        Assert.True(labels.Count > 2);
        Assert.All(labels.Zip(labels.Skip(1)), pair =>
        {
            // Labels run from the top down, so the gap is positive. Two neighbours stay apart when
            // half of each size together is less than the gap: labels of 0.3 need centres more
            // than 0.3 apart.
            var gap = pair.First.transform.position.Y - pair.Second.transform.position.Y;
            Assert.True((pair.First.size + pair.Second.size) / 2f < gap, $"{pair.First.text} and {pair.Second.text}, {gap} m apart, touch");
        });
    }

    /// <summary>A road that bends away from the world's middle ends on a finish off it: the lifter still glides onto the piston's middle and wins.</summary>
    [Fact]
    public void A_finish_off_the_worlds_middle_at_the_end_of_a_bend_takes_the_lifter_onto_its_piston()
    {
        // One plate of 20 in each lane gives the bar weight on both sides, so that the finish can
        // be won. The main spline then drifts to x = 20, and the finish is joined on after that.
        var stands = new[] { PlatesWorld.Stand(PlatesWorld.LeftLane, 12f, 20), PlatesWorld.Stand(-PlatesWorld.LeftLane, 12f, 20) };
        var level = $$"""
            { "name": "Bend", "splines": [ { "name": "Main", "points": [[0, 0, 0], [0, 0, 20], [4, 0, 36], [12, 0, 52], [20, 0, 68]] } ], "items": [ {{string.Join(", ", stands)}} ] }
            """;
        using var game = new GameWorld(levels: new Dictionary<string, string> { ["001"] = TestLevels.WithFinish(level) }).Load().Play();
        var runner = game.Scene.Resolve<SplineRunnerVelocityMoveController>();
        var stopped = false;
        runner.onStop.Once(() => stopped = true);

        Assert.True(game.Host.RunUntil(() => stopped, 30), "the runner never stopped");
        var finish = game.Find<Finish>();
        var character = game.Scene.Resolve<PlayerCharacter>();
        Assert.False(character.killed);
        Assert.True(finish.piston.position.X > 20f, $"the finish stands at {finish.piston.position}");
        var on = character.transform.position;
        // The offset is measured sideways from the finish's own spline, because on a road that has
        // turned, world X no longer tells how far the lifter is from the middle.
        var across = ZelmoCoreModules.SplineRunner.SplineOffset.Of(finish.spline!.Project(on), on);
        Assert.Equal(0f, across, 0.05f);
        // Height is left out: only X and Z say whether the lifter stands over the piston.
        Assert.True(Vector2.Distance(new Vector2(on.X, on.Z), new Vector2(finish.piston.position.X, finish.piston.position.Z)) < 0.5f, $"the lifter stopped at {on}, the piston stands at {finish.piston.position}");
        Assert.True(game.Host.RunUntil(() => game.Level.complete, 30));
        Assert.False(character.killed);
    }

    [Fact]
    public void An_empty_bar_at_the_finish_loses_the_level_and_banks_nothing_not_even_gems_picked_up_on_the_way()
    {
        // The gem lies in the middle of the road at z = 10, so the lifter collects it on the way.
        // That makes earn 1, and a balance still at 7 then proves that a lost level does not bank
        // it.
        using var world = new FinishWorld([], [], [GemAt(0f, 10f)]);
        var balance = world.Game.Project.container.Resolve<SoftCurrencyAmountSV>();
        balance.value = 7;

        world.RunToPiston().RunToOutcome();

        Assert.False(world.Game.Level.won);
        Assert.Equal(1, world.Gems.earn);
        Assert.Equal(7, balance.value);
        Assert.Empty(world.Controller.gems);
        // With no weight the piston is never driven and the lifter is not attached to it, so it
        // stays at its starting height.
        Assert.Equal(0f, world.Finish.piston.localPosition.Y);
        Assert.NotSame(world.Finish.piston, world.Character.transform.parent);
        Assert.True(world.Game.Host.RunUntil(() => world.LoseWindows == 1, 2));
        world.Game.Host.RunSeconds(1);
        Assert.Equal(0, world.WinWindows);
        Assert.Equal(0, world.Game.LevelNum.value);
    }

    [Fact]
    public void A_kill_during_the_win_sequence_leaves_the_win_standing_with_one_end_window()
    {
        using var world = new FinishWorld([10], [10]);
        world.RunToPiston();
        Assert.True(world.Game.Host.RunUntil(() => world.Controller.winning, 20), "the win sequence never began");

        // What the kill sequence does: the ragdoll at once, the level failed 1.76 s later.
        world.Character.Kill();
        world.Game.Host.RunSeconds(1.76);
        // The level is already won at this point, so the late Fail must be ignored. The log check
        // below expects exactly one message saying so, with "Fail" and "won" filled in.
        world.Game.Level.Fail();
        world.Game.Host.RunSeconds(1.5);

        Assert.True(world.Game.Level.won);
        Assert.Equal((1, 0), (world.WinWindows, world.LoseWindows));
        Assert.Equal(1, world.Game.LevelNum.value);
        Assert.Equal(world.Controller.gems.Count, world.Game.Project.container.Resolve<SoftCurrencyAmountSV>().value);
        Assert.Equal(1, world.Game.Count(string.Format(CultureInfo.InvariantCulture, ZelmoCore.Game.Scripts.LevelSystem.Level.OutcomeIgnoredFormat, "Fail", "won")));
        Assert.Empty(world.Game.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void With_no_gem_burst_out_the_win_follows_the_piston_without_the_wait_for_gems()
    {
        using var world = new FinishWorld([10], [10], gameplay: s => s.gemTemplate = "Items/NoSuchGem");
        world.RunToPiston();
        var marks = world.Finish.TravelFor(world.Barbell.weight).marks;
        // marksMade reaches marks + 1 only with the burst at rest, so it marks the moment the
        // piston stops even though no gems appear.
        Assert.True(world.Game.Host.RunUntil(() => world.Finish.marksMade == marks + 1, 20), "the piston never came to rest");
        var rest = world.Game.Engine.Time.realtimeSinceStartup;

        world.RunToOutcome(2);

        Assert.True(world.Game.Level.won);
        Assert.Empty(world.Controller.gems);
        var waited = world.Game.Engine.Time.realtimeSinceStartup - rest;
        var sequence = (FinishController.DropDelayMs + FinishController.WinDelayMs) / 1000.0;
        // The wait may be longer than the two delays by up to two frames at 60 per second, about
        // 0.033 s, since the outcome is only seen on whole frames. The tiny allowance below is for
        // rounding.
        Assert.InRange(waited, sequence - 1e-6, sequence + (2.0 / 60.0));
        Assert.True(world.Game.Log.Contains(LogLevel.Error, "The finish makes no gems: no template is registered at 'Items/NoSuchGem' (GameplaySettings.gemTemplate)."));
    }

    [Fact]
    public void A_gem_on_the_track_spins_until_the_lifter_runs_into_it_and_touched_again_counts_once()
    {
        using var world = new FinishWorld([], [], [GemAt(0f, 16f)]);
        var gem = world.Game.Find<Gem>();
        world.Game.Host.RunFrame();
        var turned = gem.transform.localEulerAngles.Y;
        world.Game.Host.RunSeconds(1);
        // After exactly one second the angle turned equals the speed in degrees per second. Mod360
        // is needed because the angle may have wrapped past 360 in between.
        Assert.Equal(Gem.SpinSpeed, Mod360(gem.transform.localEulerAngles.Y - turned), 0.5f);

        world.Game.Play();
        Assert.True(world.Game.Host.RunUntil(() => gem.picked, 5), "the lifter ran past the gem");
        // A second touch is delivered by hand, as the lifter has already run on. Neither the
        // earnings nor the sound may count it.
        gem.OnTriggerEnter(world.Character.bodyCollider);
        world.Game.Host.RunSeconds(Gem.RiseTime + Gem.ShrinkTime + 0.1);

        Assert.Equal(1, world.Gems.earn);
        Assert.True(gem.isDestroyed);
        Assert.Single(world.Game.Host.Audio.plays, p => p.name == nameof(SoundId.GemCount));
    }

    [Fact]
    public void A_junction_onto_another_spline_than_the_finishs_leaves_the_steering_to_the_player()
    {
        // The side spline lies between the main road and the finish's own, so the runner crosses
        // two junctions, at z = 30 and at z = 60, and only the second may take the steering away.
        const string level = """
            { "name": "Two junctions", "splines": [
                { "name": "Main", "points": [[0, 0, 0], [0, 0, 30]] },
                { "name": "Side", "points": [[0, 0, 30], [0, 0, 60]] },
                { "name": "Finish", "points": [[0, 0, 60], [0, 0, 66], [0, 2.5, 80], [0, 5, 94], [0, 5, 100]] } ],
              "nodes": [
                { "connections": [ { "spline": "Main", "point": 1 }, { "spline": "Side", "point": 0 } ] },
                { "connections": [ { "spline": "Side", "point": 1 }, { "spline": "Finish", "point": 0 } ] } ],
              "items": [ { "template": "Items/Finish" } ] }
            """;
        using var game = new GameWorld(levels: new Dictionary<string, string> { ["001"] = level }).Load().Play();
        var runner = game.Scene.Resolve<SplineRunnerVelocityMoveController>();
        var character = game.Scene.Resolve<GameCore.GameScene.Character.PlayerCharacter>();
        var slide = game.Scene.Resolve<SplineRunnerSlideController>();

        Assert.True(game.Host.RunUntil(() => character.spline!.name == "Side", 10), "the runner never took the side spline");
        // A second on the side spline leaves time for a wrong handover to show, either as another
        // control or as weight texts beginning to fade.
        game.Host.RunSeconds(1);
        Assert.Same(slide, runner.control);
        Assert.True(slide.started);
        Assert.All(Holders(game.Scene.Resolve<Barbell>()), h => Assert.Equal(1f, h.txtWeight.alpha));

        Assert.True(game.Host.RunUntil(() => character.spline!.name == "Finish", 10), "the runner never took the finish spline");
        Assert.Same(game.Scene.Resolve<FinishSplineRunnerControlController>(), runner.control);
        Assert.False(slide.started);
    }

    /// <summary>
    /// Formatted with the invariant culture, because a decimal comma would split one coordinate
    /// into two numbers of the JSON array.
    /// </summary>
    private static string GemAt(float x, float z) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{ "template": "{{GemTemplate.PickUpPath}}", "position": [{{x}}, 0, {{z}}] }""");

    private static BarbellPlatesHolder[] Holders(Barbell barbell) => [barbell.leftHolder, barbell.rightHolder];

    /// <summary>
    /// The remainder keeps the sign of its input in C#, so 360 is added before the second one: a
    /// turn from 350 to 80 gives -270, which becomes 90.
    /// </summary>
    private static float Mod360(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>How many times <paramref name="sound"/> played, after checking that it never fell in pitch and ended higher than it began.</summary>
    private static int Rising(FinishWorld world, string sound)
    {
        // Each pitch is compared with the next, and equal neighbours are allowed. The sound must
        // have played at least twice: a single play cannot end higher than it began, and with none
        // the index from the end throws.
        var pitches = world.Game.Host.Audio.plays.Where(p => p.name == sound).Select(p => p.pitch).ToList();
        Assert.All(pitches.Zip(pitches.Skip(1)), pair => Assert.True(pair.Second >= pair.First, $"{sound} fell from {pair.First} to {pair.Second}"));
        Assert.True(pitches[^1] > pitches[0], $"{sound} never rose");
        return pitches.Count;
    }
}
