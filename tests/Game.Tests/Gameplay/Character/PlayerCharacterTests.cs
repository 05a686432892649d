/*
 * Checks the character's lean, squat, speed, death and allocations by driving it in the loaded
 * game scene. Tests of a pose call SetTilt or SetSquat on a scene that is loaded but not yet
 * played, so the character stands still, while tests of the run call Play first. Tests with plates
 * go through PlatesWorld, which lays them in the lanes and reports when they land. The tweens
 * advance with the host's frames, so a value is read only after enough frames have run. The weight
 * mappings are checked as plain functions, without a scene.
 */
using System.Numerics;
using Game.Tests.GameScene;
using GameCore.GameScene.Character;
using GameCore.GameScene.Misc;
using Platform.Physics.Puppet;
using ZelmoCore.Tools.Extensions;
using ZelmoCoreModules.SplineRunner.Controllers;
using ZelmoSignals;
using static Game.Tests.Gameplay.PlatesWorld;

namespace Game.Tests.Gameplay.Character;

/// <summary>The character in the real game scene (the shipped first level unless a test lays its own), at 50 frames per second.</summary>
public sealed class PlayerCharacterTests
{
    /// <summary>
    /// A frame lasts 0.02 s, so the lean times below are whole numbers of frames: 5, 25 and 15.
    /// </summary>
    private const int FramesPerSecond = 50;

    /// <summary>A lean's tween: 0.1 s to a full lean, 0.5 s back to upright from (all but) one, 0.3 s to half a lean; the chest shows it.</summary>
    /// <remarks>A full lean held kills the lifter, so the way back starts a hair short of it.</remarks>
    [Theory]
    [InlineData(0f, 2f, 1f, 0.1f)]
    [InlineData(0.99f, 0f, 0f, 0.5f)]
    [InlineData(0f, -0.5f, -0.5f, 0.3f)]
    public void A_lean_reaches_its_clamped_target_in_a_time_that_shortens_with_its_size(float from, float value, float target, float seconds)
    {
        using var game = new GameWorld(framesPerSecond: FramesPerSecond).Load();
        var character = game.Scene.Resolve<PlayerCharacter>();
        // The starting lean is itself a tween. The 0.2 s that follow are enough for 0.99, which
        // takes just over 0.1 s.
        character.SetTilt(from);
        game.Host.RunSeconds(0.2);
        Assert.Equal(from, character.tilt);

        character.SetTilt(value);
        // The rows fit a time of 0.5 - 0.4 × |target|, so half a lean takes 0.3 s, or 15 frames.
        // Rounding keeps a float product just under a whole number from losing a frame.
        var frames = (int)MathF.Round(seconds * FramesPerSecond);
        // Stopping one frame early shows that the tween is not done too soon; the single frame
        // after it must then land exactly on the target.
        game.Host.RunFrames(frames - 1);
        Assert.True(MathF.Abs(character.tilt - target) > 0.01f, $"the lean is at {character.tilt} a frame before its end");
        game.Host.RunFrames(1);

        Assert.Equal(target, character.tilt);
        // The lean from -1 to 1 maps linearly onto the chest's roll range in degrees. The angles
        // are compared through DeltaAngle because the same roll can be read back a full turn away.
        var roll = target.Remap(-1f, 1f, character._tiltMinMax);
        Assert.Equal(0f, DeltaAngle(character._chest.localEulerAngles.Z, roll), 0.01f);
    }

    /// <summary>The lean follows the bar ends' difference once the plates have landed: 0.075 per 5 kg towards the heavier side.</summary>
    [Theory]
    [InlineData(new[] { 10 }, new[] { 10 }, 0f)]
    [InlineData(new[] { 10 }, new[] { 10, 15 }, 0.225f)]
    [InlineData(new[] { 15, 20 }, new int[] { }, -0.525f)]
    public void The_lean_follows_the_weight_difference_of_the_bar_ends(int[] left, int[] right, float lean)
    {
        // Plates stand 3 m apart in each lane, so they are picked up one after another. The lean
        // is (right - left) / 5 × 0.075: for 10 against 25 kg that is 3 × 0.075 = 0.225, and for
        // 35 against 0 it is -0.525.
        using var world = new PlatesWorld([
            .. left.Select((w, i) => Stand(LeftLane, 16f + (3f * i), w, $"Left {i}")),
            .. right.Select((w, i) => Stand(-LeftLane, 16f + (3f * i), w, $"Right {i}")),
        ]);
        world.Play();
        world.RunUntilLanded(left.Length + right.Length);
        // The last plate to land starts a new lean, so the value is read only once that tween has
        // had time to end.
        world.Game.Host.RunSeconds(PlayerCharacter.LeanToRest);

        Assert.Equal(left.Sum(), world.Left.weight);
        Assert.Equal(right.Sum(), world.Right.weight);
        Assert.Equal(lean, world.Runner.tilt, 0.0001f);
    }

    /// <summary>
    /// Five frames are 0.1 s, which leaves the squat partway. The lean then stops the squat's tween
    /// without resetting it, and a later SetSquat carries on to 1 without disturbing the finished
    /// lean.
    /// </summary>
    [Fact]
    public void A_lean_that_starts_during_the_squat_freezes_the_squat_where_it_stands_until_the_next_squat()
    {
        using var game = new GameWorld(framesPerSecond: FramesPerSecond).Load();
        var character = game.Scene.Resolve<PlayerCharacter>();
        character.SetSquat(1f);
        game.Host.RunFrames(5);
        var frozen = character.squat;
        Assert.InRange(frozen, 0.3f, 0.5f);

        character.SetTilt(0.5f);
        game.Host.RunSeconds(1);
        Assert.Equal(frozen, character.squat);
        Assert.Equal(0.5f, character.tilt);

        character.SetSquat(1f);
        game.Host.RunSeconds(PlayerCharacter.SpeedAndSquatTime);
        Assert.Equal(1f, character.squat);
        Assert.Equal(0.5f, character.tilt);
    }

    [Fact]
    public void The_speed_is_0_until_the_run_starts_and_exactly_the_run_speed_from_half_a_second_after_whatever_the_bar_weighs()
    {
        using var world = new PlatesWorld(
            Stand(LeftLane, 14f, 25, "Left 1"), Stand(LeftLane, 17f, 25, "Left 2"), Stand(-LeftLane, 14f, 25, "Right 1"), Stand(-LeftLane, 17f, 25, "Right 2"));
        var game = world.Game;
        var speed = game.Scene.Resolve<PlayerCharacterSpeedController>();
        // Stays at -1 until the start signal fires, so the check after Play proves that the signal
        // came. The handler has to be added before Play, or the signal would be missed.
        var startedAt = -1f;
        game.Scene.Resolve<SignalHub>().Get<GCSgnl.PlayerCharacterSignals.StartMove>().On(() => startedAt = game.Engine.Time.time);
        game.Host.RunSeconds(1);
        Assert.Equal(0f, speed.speed);

        world.Play();
        Assert.True(startedAt >= 0f);
        var checkedFrames = 0;
        while (world.WeightChanges.Count < 4)
        {
            game.Host.RunFrame();
            var since = game.Engine.Time.time - startedAt;
            // The small margin puts a frame that falls on the ramp's end, give or take float
            // error, among those held to the exact run speed.
            if (since < PlayerCharacterSpeedController.RampTime - 0.001f)
            {
                Assert.InRange(speed.speed, 0f, 8f);
                continue;
            }

            Assert.Equal(PlayerCharacterSettings.def.speedMinMax.Y, speed.speed);
            checkedFrames++;
            // Keeps the loop from running forever if a plate is missed.
            Assert.True(since < 5f, "the plates never landed");
        }

        Assert.Equal(100, world.Barbell.weight);
        // Without this the test could pass with every frame skipped as part of the ramp. The total
        // of 100 kg matters too, as the mapping below would give a slower speed for it.
        Assert.True(checkedFrames > 30);
    }

    /// <summary>
    /// Both values are linear up to 200 kg and clamped outside it. At 50 kg the share is 50 / 200 =
    /// 0.25, so the speed is 8 - 0.25 × 5 = 6.75 and the animation value is 0.25.
    /// </summary>
    [Theory]
    [InlineData(-10f, 8f, 0f)]
    [InlineData(0f, 8f, 0f)]
    [InlineData(50f, 6.75f, 0.25f)]
    [InlineData(100f, 5.5f, 0.5f)]
    [InlineData(200f, 3f, 1f)]
    [InlineData(350f, 3f, 1f)]
    public void The_weight_mappings_run_from_the_fastest_at_0_kg_to_the_slowest_at_the_deceleration_weight(float weight, float targetSpeed, float animationSpeed)
    {
        var settings = new PlayerCharacterSettings();

        Assert.Equal(targetSpeed, PlayerCharacterSpeedController.CalculateTargetSpeed(weight, settings), 0.0001f);
        Assert.Equal(animationSpeed, PlayerCharacterSpeedController.CalculateAnimationSpeed(weight, settings), 0.0001f);
    }

    /// <summary>
    /// Killed mid-run (twice): the ragdoll takes over, the runner no longer moves the character, the
    /// body comes to rest on the track, and the character stays dead.
    /// </summary>
    [Fact]
    public void Killed_mid_run_the_ragdoll_takes_over_and_comes_to_rest_on_the_track()
    {
        using var game = new GameWorld(framesPerSecond: FramesPerSecond).Load().Play();
        var character = game.Scene.Resolve<PlayerCharacter>();
        var mover = game.Scene.Resolve<SplineRunnerVelocityMoveController>();
        game.Host.RunSeconds(1.5);
        Assert.True(character.rigidbody.velocity.Z > 7f);

        character.Kill();
        // The second call must leave the dead state as it is.
        character.Kill();
        Assert.True(character.killed);
        Assert.Equal(PuppetState.Dead, character._puppet.state);
        Assert.Equal(PuppetMode.Active, character._puppet.mode);
        var hips = character._hipMuscleBody;
        // No frame has run since the kill, so the ragdoll must receive the run's velocity within
        // Kill itself.
        Assert.True(hips.velocity.Z > 6f, "the ragdoll took over the run's motion");
        var body = character.transform.position;
        game.Host.RunSeconds(4);

        // The mover is still active, so the unmoved body below is not explained by the mover
        // having been switched off.
        Assert.True(mover.isActive);
        Assert.True(character.killed);
        Assert.Equal(body, character.transform.position);
        Assert.Equal(Vector3.Zero, character.rigidbody.velocity);
        // Positions are stored in the order of the muscles and looked up by muscle.index, so the
        // two must agree.
        var rest = character._puppet.muscles.Select(m => m.rigidbody.position).ToArray();
        game.Host.RunSeconds(1);
        foreach (var muscle in character._puppet.muscles)
        {
            var p = muscle.rigidbody.position;
            Assert.True(Vector3.Distance(rest[muscle.index], p) < 0.005f, $"{muscle.name} still moves");
            Assert.InRange(p.Y, 0f, 0.5f);
            Assert.InRange(p.X, -3f, 3f);
            Assert.True(p.Z > body.Z, $"{muscle.name} lies behind where the character died");
        }
    }

    /// <summary>Running with the bar held, leaning and half squatting: the character's whole frame (pose, IK, puppet, runner, physics) allocates nothing.</summary>
    [Fact]
    public void The_running_character_allocates_nothing_per_frame()
    {
        using var game = new GameWorld(framesPerSecond: FramesPerSecond).Load().Play();
        var character = game.Scene.Resolve<PlayerCharacter>();
        character.SetSquat(0.4f);
        // The squat gets its time before the lean starts, because a lean freezes a squat in
        // progress. The two seconds after the lean keep start-up allocations out of the measured
        // frames.
        game.Host.RunSeconds(0.5);
        character.SetTilt(0.3f);
        game.Host.RunSeconds(2);

        var before = AllocationCount.Start();
        game.Host.RunFrames(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Gives the signed difference in degrees, from -180 up to but not including 180. Adding 540
    /// keeps the second remainder's input positive: for 350 and -10, 360 % 360 + 540 = 540, then
    /// 540 % 360 - 180 = 0.
    /// </summary>
    private static float DeltaAngle(float a, float b) => ((a - b) % 360f + 540f) % 360f - 180f;
}
