/*
 * Sends the lifter over lifts that ask for a certain weight and raise whoever brings it to a deck
 * above the track. The requirement comes from groups of stands that the lift names, so tests place
 * such groups beside the track with Offer and the plates to be collected on the lanes. Lift and
 * Offer write the level's JSON, and TrackWithDeck adds the deck that a raised lifter runs on to.
 * LiftDown is checked for weighing the bar, LiftUp for taking plates off it and hanging them on
 * its counterweight.
 */
using System.Globalization;
using System.Numerics;
using GameCore.GameScene.Audio;
using GameCore.GameScene.GameplayItems;
using Platform.Haptics;
using Platform.Logging;
using Platform.Rendering;
using ZelmoCore.Game.Controllers;
using static Game.Tests.Gameplay.PlatesWorld;

namespace Game.Tests.Gameplay.Hazards;

public sealed class LiftTests
{
    /// <summary>
    /// Slack for times that can only be observed once a frame.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The deck begins 18 m further on, at 58 m. Tests wait until the lifter is past 64 m, when it
    /// has left the lift by either way.
    /// </summary>
    private const float LiftZ = 40f;

    /// <summary>The default track, and above it, from the far end of a lift at <see cref="LiftZ"/>, a deck at <paramref name="height"/>.</summary>
    private static string[] TrackWithDeck(float height) =>
        [StraightTrack, string.Create(CultureInfo.InvariantCulture, $$"""{ "name": "Deck", "points": [[0, {{height}}, {{LiftZ + 18f}}], [0, {{height}}, 200]] }""")];

    /// <summary>
    /// Half the offer is rounded in steps of 5: 75 / 2 = 37.5 is 7.5 steps, which goes to 8, or 40
    /// kg. 85 / 2 = 42.5 is 8.5 steps and also goes to 8, while 95 / 2 = 47.5 is 9.5 steps and goes
    /// to 10, or 50 kg.
    /// </summary>
    [Theory]
    [InlineData(new[] { 25, 25, 25 }, 40)]
    [InlineData(new[] { 25, 25, 20, 15 }, 40)]
    [InlineData(new[] { 25, 25, 25, 20 }, 50)]
    public void A_lift_requires_half_of_what_its_stand_groups_offer_to_the_nearest_5_kg_halves_to_the_even(int[] offered, int required)
    {
        // The offer is split over two groups, so the requirement is right only if the lift adds up
        // both names in its list.
        var half = offered.Length / 2;
        using var world = new PlatesWorld(
            Offer("Near", offered[..half]),
            Offer("Far", offered[half..], z: 20f),
            Lift(LiftTemplate.DownPath, """ "_plateStandsHolderNames": ["Near", "Far"] """));
        world.Game.Host.RunFrame();

        var lift = world.Game.Find<LiftDown>();
        Assert.Equal(required, lift.weightToActivate);
        Assert.Equal(required.ToString(CultureInfo.InvariantCulture), lift._txtWeight.text);
    }

    /// <summary>
    /// The offer of 20 + 20 makes the lift require 20. Left 10 and right 10 meet it exactly, while
    /// 10 and 5 make 15 and fall short.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(5, false)]
    public void Exactly_the_required_weight_rides_the_lift_within_its_range_against_the_counterweight_and_5_kg_less_is_ignored(int right, bool rides)
    {
        using var world = new PlatesWorld(
            TrackWithDeck(3f),
            [Offer("Offer", [20, 20]), Stand(LeftLane, 12f, 10), Stand(RightLane, 12f, right, "Right"),
             Lift(LiftTemplate.DownPath, """ "_plateStandsHolderNames": ["Offer"], "_platformYMinMax": [0, 3], "_movingSpeed": 3 """)]);
        var lift = world.Game.Find<LiftDown>();
        var activations = 0;
        var jolt = 0f;
        // The jolt is read inside the handler, at the moment of activation, and stays 0 if the
        // lift never activates.
        lift.onActivate.On(() =>
        {
            activations++;
            jolt = ScreenJolt.Of(world.Game.Engine).offset.Length();
        });
        world.Play();
        world.Game.Host.RunFrame();
        var platformStart = lift._platform.localPosition.Y;
        var loadStart = lift._load.localPosition.Y;
        var heights = new List<float>();
        // The condition also does work on each frame: it samples the height while there is a rider
        // and checks the counterweight all along the way.
        Assert.True(world.Game.Host.RunUntil(() =>
        {
            if (lift.rider is not null)
            {
                heights.Add(world.Runner.transform.position.Y);
            }

            // The load moves down by exactly as much as the platform has risen.
            Assert.Equal(loadStart - (lift._platform.localPosition.Y - platformStart), lift._load.localPosition.Y, 4);
            return world.Runner.transform.position.Z > LiftZ + 24f;
        }, 8));

        Assert.Equal(20, lift.weightToActivate);
        Assert.Equal(rides ? 1 : 0, activations);
        Assert.Equal(rides ? HapticPattern.Of(HapticType.SoftImpact).joltStrength : 0f, jolt, 4);
        Assert.Equal(rides, heights.Count > 0);
        // From the track (where a body rests a hair deep in its floor) up to the top of the range, never past it.
        Assert.All(heights, y => Assert.InRange(y, -0.005f, 3f));
        Assert.Equal(rides ? 3f : platformStart, lift._platform.localPosition.Y, 3);
        // The two ways through end at different heights: 3 on the deck for a rider, 0 on the track
        // below for a lifter who was ignored.
        Assert.Equal(rides ? 3f : 0f, world.Runner.transform.position.Y, 1);
        Assert.Equal(rides, lift._load.localPosition.Y < loadStart - 2.9f);
        Assert.False(world.Runner.killed);
    }

    /// <summary>
    /// The lift requires 20 / 2 = 10 kg, which the left plate alone would cover. One pass takes the
    /// outer plate of both ends, so 15 kg go and the inner 5 on the right stays.
    /// </summary>
    [Fact]
    public void A_lift_up_requiring_10_kg_of_left_10_and_right_5_5_takes_the_10_and_the_outer_5_in_one_pass_and_moves_0_9_s_later_carrying_the_lifter_up()
    {
        using var world = new PlatesWorld(
            TrackWithDeck(3f),
            [Offer("Offer", [10, 10]), Stand(LeftLane, 12f, 10), .. RightStands(12f, 4f, 5, 5),
             Lift(LiftTemplate.UpPath, """ "_plateStandsHolderNames": ["Offer"] """)]);
        var lift = world.Game.Find<LiftUp>();
        var raised = world.Game.Scene.Resolve<VFXStack>().GetPool(LiftUp.LiftEffect)!;
        var activatedAt = -1f;
        lift.onActivate.On(() => activatedAt = world.Game.Engine.Time.time);
        world.Play();
        world.RunUntilLanded(3);
        // A copy made before the lift takes its share. Index 1 is the outer plate, the last to
        // land on that end.
        var right = world.Right.plates.ToList();

        Assert.True(world.Game.Host.RunUntil(() => activatedAt >= 0f, 6), "the lift never took the lifter on");
        Assert.Equal(10, lift.weightToActivate);
        Assert.Equal([10, 5], lift.plates.Select(p => p.weight));
        Assert.Same(right[1], lift.plates[1]);
        Assert.Equal([right[0]], world.Right.plates);
        Assert.Empty(world.Left.plates);
        Assert.Contains(world.Game.Host.Audio.plays, p => p.name == nameof(SoundId.LiftRumble));

        Assert.True(world.Game.Host.RunUntil(() => lift.allowMoving, 2));
        // The wait between activation and movement is 0.9 s, with up to one frame more before it
        // can be seen.
        Assert.InRange(world.Game.Engine.Time.time - activatedAt, 0.9f - 0.001f, 0.9f + Frame + 0.001f);
        Assert.Equal(2, raised.numTotal);

        // The plates hang on the counterweight's peg, each in its slot, turned and sized as its edge.
        for (var i = 0; i < lift.plates.Count; i++)
        {
            var plate = lift.plates[i].transform;
            Assert.Same(lift._holder, plate.parent);
            // Slots are 0.3 apart along the arrange axis: the first plate hangs at 0, the second
            // at 0.3.
            Assert.Equal(lift._arrangeAxis * (0.3f * i), plate.localPosition);
            Assert.Equal(lift._edge.localScale, plate.localScale);
            // A rotation and its negated quaternion are the same turn, so the absolute value of
            // the dot product is compared with 1.
            Assert.Equal(1f, MathF.Abs(Quaternion.Dot(lift._edge.localRotation, plate.localRotation)), 5);
        }

        // Up on the deck the lifter runs on, the plate it kept still on its right.
        Assert.True(world.Game.Host.RunUntil(() => world.Runner.transform.position.Z > LiftZ + 24f, 5));
        Assert.Equal(3f, world.Runner.transform.position.Y, 1);
        Assert.False(world.Runner.killed);
        Assert.Equal(5, world.Barbell.weight);
        Assert.Empty(world.Game.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The lift names no group of stands, so its requirement is 0. With no plates to wait for,
    /// allowMoving is already true on the frame the rider is first seen.
    /// </summary>
    [Fact]
    public void A_lift_up_requiring_nothing_takes_no_plate_and_moves_at_once()
    {
        using var world = new PlatesWorld(TrackWithDeck(3f), [Stand(LeftLane, 12f, 10), Lift(LiftTemplate.UpPath)]);
        var lift = world.Game.Find<LiftUp>();
        world.Play();
        world.RunUntilLanded(1);
        Assert.True(world.Game.Host.RunUntil(() => lift.rider is not null, 6));
        // Read before the game runs on, since a later look could not tell an immediate start from
        // a delayed one.
        var movingAtActivation = lift.allowMoving;

        Assert.True(world.Game.Host.RunUntil(() => world.Runner.transform.position.Z > LiftZ + 24f, 5));

        Assert.Equal(0, lift.weightToActivate);
        Assert.True(movingAtActivation);
        Assert.Empty(lift.plates);
        Assert.Equal(10, world.Barbell.weight);
        Assert.Equal(3f, world.Runner.transform.position.Y, 1);
    }

    [Fact]
    public void A_lifter_killed_on_the_platform_is_ignored_and_the_platform_goes_on_to_the_top()
    {
        using var world = new PlatesWorld(TrackWithDeck(3f), [Lift(LiftTemplate.UpPath)]);
        var lift = world.Game.Find<LiftUp>();
        world.Play();
        // Above 1 m the platform is under way but still short of its top at 3 m, so the kill falls
        // in the middle of the ride.
        Assert.True(world.Game.Host.RunUntil(() => world.Runner.transform.position.Y > 1f, 8), "the lift never raised the lifter");

        world.Kill.Kill();
        world.Game.Host.RunSeconds(1.5);

        // The dead lifter remains the rider, and the platform finishes its travel regardless.
        Assert.Same(world.Runner, lift.rider);
        Assert.Equal(3f, lift._platform.localPosition.Y, 3);
    }

    /// <summary>A lift at <see cref="LiftZ"/> with the given JSON fields.</summary>
    private static string Lift(string template, string fields = "") =>
        Item(template, $"[0, 0, {LiftZ.ToString(CultureInfo.InvariantCulture)}]", fields.Length > 0 ? $$""" "fields": { {{fields}} } """ : "");

    /// <summary>A group of stands well beside the track (never reached), 2 m apart from <paramref name="z"/>: what a lift's requirement counts.</summary>
    private static string Offer(string name, int[] weights, float z = 4f) =>
        Item(PlateStandsHolderTemplate.Path, string.Create(CultureInfo.InvariantCulture, $"[7, 0, {z}]"),
            $$""" "children": [ {{string.Join(", ", weights.Select((w, i) => Stand(0f, 2f * i, w, $"{name} {i}")))}} ] """, name);
}
