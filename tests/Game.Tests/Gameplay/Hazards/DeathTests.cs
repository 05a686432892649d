/*
 * Kills the lifter in the real scene and checks when, where and how the run ends. A test builds a
 * world from splines and items, starts it with Play and steps its Host until the runner is killed
 * or a time limit passes. Some deaths come from hazards on the track, while other tests hand a
 * collision to the fall controller, lift the runner into the air or call Kill directly. Results
 * are read from the runner, its puppet, the Lose signal, the lose window and the log. Signal
 * handlers are attached before Play, so that nothing sent during the run is missed.
 */
using System.Numerics;
using GameCore.GameScene.Character;
using GameCore.GameScene.GameplayItems;
using GameCore.GameScene.Misc;
using Platform.Haptics;
using Platform.Logging;
using Platform.Physics;
using Platform.Physics.Puppet;
using Platform.Rendering;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Views.UI.Windows;
using ZelmoSignals;
using Game.Tests.Gameplay.Character;
using static Game.Tests.Gameplay.PlatesWorld;

namespace Game.Tests.Gameplay.Hazards;

/// <summary>Every way a run ends in death, played in the real game scene, and the one kill sequence they share.</summary>
public sealed class DeathTests
{
    /// <summary>
    /// One step of the game at 60 frames a second. Conditions are looked at once a frame, so
    /// measured times may come out late by this much or a small multiple of it.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A level (its splines and items) that kills a lifter running straight down the middle.</summary>
    public static TheoryData<string, string[], string[]> Deaths => new()
    {
        { "a gap in the track", [GapTrack], [] },
        { "a dead zone on the track", [StraightTrack], [Item(DeadZoneTemplate.Path, "[0, 0.02, 30]", """ "scale": [6, 1, 2] """)] },
        { "a full lean to the left", [StraightTrack], LeftStands(20f, 4f, 25, 25, 20) },
        { "lava with an empty bar", [StraightTrack], [Item(LavaTemplate.Path, "[0, 0, 30]")] },
    };

    /// <summary>The default track with a gap from 40 m to 46 m.</summary>
    private const string GapTrack = """{ "name": "Main", "points": [[0, 0, 0], [0, 0, 100], [0, 0, 200]], "gaps": [[0.2, 0.23]] }""";

    /// <summary>
    /// Runs the same checks for each entry of Deaths, so a new hazard needs only a new row there.
    /// The death text serves in the failure messages.
    /// </summary>
    [Theory]
    [MemberData(nameof(Deaths))]
    public void Each_way_to_die_ends_the_run_as_a_ragdoll_then_the_lose_window_and_the_same_level_again(string death, string[] splines, string[] items)
    {
        using var world = new PlatesWorld(splines, items);
        var loses = 0;
        world.Game.Scene.Resolve<SignalHub>().Get<ZCSgnl.LevelSignals.Lose>().On(() => loses++);
        world.Play();

        Assert.True(world.RunUntilKilled(12), $"{death}: the lifter lived");
        Assert.Equal(PuppetState.Dead, world.Runner._puppet.state);
        Assert.True(world.Game.Host.RunUntil(() => world.Game.FindActive<LevelLoseWindow>() is not null, 3), $"{death}: no lose window");
        // The extra second gives a repeated Lose signal time to arrive before the count is
        // checked.
        world.Game.Host.RunSeconds(1);

        Assert.Equal(1, loses);
        // A level number still at 0 and a false win flag show that the loss did not move the
        // player on.
        Assert.Equal(0, world.Game.LevelNum.value);
        Assert.False(world.Game.Project.container.Resolve<LevelPrevPlayedIndexWinSV>().value);
        Assert.Empty(world.Game.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_fall_through_a_gap_kills_in_the_gap_before_the_body_lands_below()
    {
        using var world = new PlatesWorld([GapTrack], []);
        world.Play();

        Assert.True(world.RunUntilKilled(12));

        var feet = world.Runner.transform.position;
        // The gap is given as fractions of a 200 m spline: 0.2 × 200 = 40 and 0.23 × 200 = 46.
        Assert.InRange(feet.Z, 40f, 46f);
        // The upper bound is the top of the dead zone under the track, with 1 cm of slack. The
        // lower bound keeps the kill above what lies further down.
        Assert.InRange(feet.Y, -0.6f, -TrackDeadZones.TopBelowSurface + 0.01f);
    }

    [Fact]
    public void Running_into_a_squat_bar_standing_up_kills_at_the_bar_by_its_dead_zone()
    {
        using var world = new SquatWorld(storedHintCount: 3).Play();
        var character = world.Character;

        Assert.True(world.Game.Host.RunUntil(() => character.killed, 8), "the lifter lived");

        // The kill has to come within the last metre before the bar, not beyond it.
        Assert.InRange(character.transform.position.Z, SquatWorld.FirstBar - 1f, SquatWorld.FirstBar);
        // The fall controller logs its kills with this prefix, so its absence shows that the
        // collision with the bar was not what killed.
        Assert.DoesNotContain(world.Game.Log.Entries, e => e.Message.StartsWith("Fall kill ", StringComparison.Ordinal));
        Assert.True(world.Game.Host.RunUntil(() => world.Game.FindActive<LevelLoseWindow>() is not null, 3), "no lose window");
    }

    /// <summary>
    /// The limit is inclusive: 500 kills and 499.9 does not. The third case is ten times the limit,
    /// so only the plate can be what spares the lifter.
    /// </summary>
    [Theory]
    [InlineData(500f, false, true)]
    [InlineData(499.9f, false, false)]
    [InlineData(5000f, true, false)]
    public void A_collision_kills_from_an_upward_impulse_of_500_and_never_one_with_a_plate(float upward, bool withPlate, bool kills)
    {
        using var world = new PlatesWorld(Stand(LeftLane, 60f, 10));
        world.Play();
        world.Game.Host.RunSeconds(0.5);
        // Inactive colliders are included because a plate on its stand is not solid yet. The other
        // choice is a solid box of the level; triggers are passed over.
        var other = withPlate
            ? world.Stands[0].plate!.GetComponentsInChildren<Collider>(includeInactive: true)[0]
            : world.Game.Level.GetComponentsInChildren<BoxCollider>().First(c => !c.isTrigger);
        // Guards the setup: the case means nothing unless the chosen collider carries the plate
        // tag exactly when a plate is wanted.
        Assert.Equal(withPlate, other.CompareTag(Plate.ColliderTag));

        // The controller is called directly so that the impulse is exactly the number in the case,
        // which a simulated fall could not promise.
        world.Game.Scene.Resolve<PlayerCharacterFallController>().OnCollisionEnter(other, new Vector3(0f, upward, 0f));

        Assert.Equal(kills, world.Runner.killed);
        Assert.Equal(kills, world.Game.Log.Contains(LogLevel.Info, $"Fall kill {upward} {other.name}"));
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(5f, true)]
    public void Dropped_onto_the_track_from_5_m_the_lifter_dies_and_from_1_m_it_runs_on(float height, bool dies)
    {
        using var world = new PlatesWorld();
        world.Play();
        world.Game.Host.RunSeconds(0.5);

        // Moves the runner straight up in mid-run, so it comes down under the game's own physics
        // and the impulse is whatever that fall produces.
        world.Runner.transform.position += new Vector3(0f, height, 0f);
        world.Game.Host.RunSeconds(2);

        Assert.Equal(dies, world.Runner.killed);
        Assert.Equal(dies, world.Game.Log.Entries.Any(e => e.Message.StartsWith("Fall kill ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void Seventy_kilograms_against_nothing_lean_fully_in_a_tenth_of_a_second_the_next_frame_kills_and_the_body_falls_that_way(float side)
    {
        // A metre apart, all three plates are taken before the first lands, whose weight change counts them all
        // (the heavy end, once low, would pass under the next stand's plate).
        using var world = new PlatesWorld(side < 0f ? LeftStands(20f, 1f, 25, 25, 20) : RightStands(20f, 1f, 25, 25, 20));
        world.Play();

        // The lean target, ±70 / 5 × 0.075 = ±1.05, is held at ±1.
        var frames = new List<(float time, float tilt, bool killed)>();
        // The condition also records a sample each time it is checked. The last entry is therefore
        // the frame on which the kill was first seen.
        Assert.True(world.Game.Host.RunUntil(() =>
        {
            frames.Add((world.Game.Engine.Time.time, world.Runner.tilt, world.Runner.killed));
            return world.Runner.killed;
        }, 6));
        // Multiplying by side folds both cases into one: a lean toward the heavier end counts as
        // positive, up to 1.
        Assert.All(frames, f => Assert.InRange(f.tilt * side, 0f, 1f));
        var full = frames.FindIndex(f => f.tilt == side);

        // Each landing asks for the full lean again: the lean gets there 0.1 s after the last of them.
        var landed = world.WeightChanges.Last(t => t < frames[full].time);
        Assert.InRange(frames[full].time - landed, 0.1f - 0.001f, 0.1f + Frame + 0.001f);
        Assert.False(frames[full].killed);
        // The kill sample sits directly after the full-lean sample, which means exactly one frame
        // later.
        Assert.Equal(full + 1, frames.Count - 1);

        // The body lies on the heavier side: the arms were pushed that way, the hips the other.
        world.Game.Host.RunSeconds(1.5);
        var hips = Muscle(world, LifterBones.Hips);
        Assert.True((Muscle(world, LifterBones.Head).X - hips.X) * side > 0.15f, "the upper body did not fall toward the heavier side");
        Assert.True(hips.Y < 0.4f, "the body is not lying down");
    }

    [Fact]
    public void A_second_kill_during_the_sequence_does_nothing_and_the_level_is_lost_once_1_76_s_after_the_first()
    {
        // One plate on each end lets both throw directions be checked. The 5 kg difference leans
        // the lifter by only 5 / 5 × 0.075 = 0.075, far from a deadly lean.
        using var world = new PlatesWorld([.. LeftStands(20f, 4f, 10), .. RightStands(20f, 4f, 5)]);
        var loses = new List<double>();
        var time = world.Game.Engine.Time;
        world.Game.Scene.Resolve<SignalHub>().Get<ZCSgnl.LevelSignals.Lose>().On(() => loses.Add(time.realtimeSinceStartup));
        var vcam = world.Game.Scene.Resolve<VirtualCamera>(GCStr.Main);
        var dust = world.Game.Scene.Resolve<VFXStack>().GetPool(PlayerCharacterKillController.DustEffect)!;
        world.Play();
        world.RunUntilLanded(2);
        // The plates and the running speed are noted before the kill, because the checks compare
        // the thrown plates with them afterwards.
        var plates = world.Left.plates.Concat(world.Right.plates).ToList();
        var running = world.Runner.rigidbody.velocity;

        var killedAt = time.realtimeSinceStartup;
        world.Kill.Kill();

        // At once: the warning jolt, the ragdoll, the bar and its plates thrown off, the weights hidden, dust.
        Assert.True(world.Runner.killed);
        Assert.Equal(HapticPattern.Of(HapticType.Warning).joltStrength, ScreenJolt.Of(world.Game.Engine).offset.Length(), 4);
        Assert.Null(world.Barbell.transform.parent);
        Assert.False(world.Barbell.GetComponent<Rigidbody>()!.isKinematic);
        Assert.All(plates, plate =>
        {
            Assert.Null(plate.transform.parent);
            // A plate keeps the speed of the run and gains 30 m/s sideways, toward -x from the
            // left end and +x from the right.
            Assert.Equal(running + (world.Left.plates.Contains(plate) ? -30f : 30f) * Vector3.UnitX, plate.GetComponent<Rigidbody>()!.velocity);
        });
        Assert.All([world.Left, world.Right], h => Assert.False(h.txtWeight.sceneObject.activeSelf));
        Assert.Equal(2, plates.Count);
        Assert.Equal(1, dust.numActive);

        world.Game.Host.RunSeconds(0.5);
        // Comes half a second into the sequence. If it started the sequence over, the level would
        // be lost at about 0.5 + 1.76 = 2.26 s, outside the range below.
        world.Kill.Kill();
        Assert.True(world.Game.Host.RunUntil(() => vcam.follow is null, 1.5));
        var letGo = time.realtimeSinceStartup - killedAt;
        Assert.True(world.Game.Host.RunUntil(() => loses.Count > 0, 1));
        // Leaves time for a second loss to show up, which Assert.Single would then reject.
        world.Game.Host.RunSeconds(2);

        // The camera lets go between 1.51 s and about 1.544 s after the first kill, two frames of
        // slack included.
        Assert.InRange(letGo, 1.51f, 1.51f + (2f * Frame) + 0.001f);
        var lost = Assert.Single(loses) - killedAt;
        Assert.InRange(lost, 1.76f, 1.76f + (3f * Frame) + 0.001f);
        Assert.DoesNotContain(world.Game.Log.Entries, e => e.Message.Contains("ignored", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads the position of the puppet's physics body for the bone, which shows where the ragdoll
    /// lies, not where the runner's own transform is.
    /// </summary>
    private static Vector3 Muscle(PlatesWorld world, string bone) => world.Runner._puppet.GetMuscle(bone).rigidbody.position;
}
