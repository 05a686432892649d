/*
 * Plays pick-ups on the left bar end in a running game and checks its plates, total weight, weight
 * text, sounds and change events. Each test builds a PlatesWorld from a row of stands, calls Play,
 * and steps frames with RunUntilTaken or RunUntilLanded, so contacts come from the runner reaching
 * the stands. The clocks differ: the weight counts a plate as soon as it is taken, WeightChanges
 * gets its entry when a plate lands or is removed, and the text settles later still. Assertions
 * are therefore placed by time, and moving one across a wait changes what it proves.
 */
using System.Numerics;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.GameplayItems;
using Platform.Logging;
using Platform.Physics;
using static Game.Tests.Gameplay.PlatesWorld;

namespace Game.Tests.Gameplay;

/// <summary>The bar ends in the real game: the runner runs straight, its left bar end sweeping the stands of the left lane.</summary>
public sealed class BarbellTests
{
    /// <summary>
    /// Serves as the tolerance for times, since an event is only noticed at a frame's end; the
    /// factor 1.01 on it keeps a result exactly one frame late from failing on rounding.
    /// </summary>
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Distance between neighbouring slots along the bar end's local X: slot 0 lies at 0, slot 1 at
    /// -0.3.
    /// </summary>
    private const float Gap = 0.3f;

    [Fact]
    public void Two_plates_taken_within_half_a_second_take_slots_0_and_1_and_each_lands_half_a_second_after_it_was_taken()
    {
        // The short 2 m spacing makes the runner take the second plate while the first is still on
        // its way, so two flights overlap.
        using var world = new PlatesWorld(LeftStands(20f, 2f, 10, 20)).Play();
        var stands = world.Stands;

        var first = world.RunUntilTaken(stands[0]);
        Assert.Equal(10, world.Left.weight);
        var second = world.RunUntilTaken(stands[1]);
        Assert.Equal(30, world.Left.weight);
        Assert.InRange(second - first, 0.2f, 0.3f);
        // Both plates already count in the weight of 30, yet neither has landed, so no change has
        // been reported.
        Assert.Empty(world.WeightChanges);
        world.RunUntilLanded(2);

        // A landing is due at the moment of taking plus the flight to the bar's edge plus the
        // slide to the slot, each plate timed from its own contact.
        Assert.Equal(first + BarbellPlatesHolder.FlightToEdge + BarbellPlatesHolder.SlideToSlot, world.WeightChanges[0], Frame * 1.01f);
        Assert.Equal(second + BarbellPlatesHolder.FlightToEdge + BarbellPlatesHolder.SlideToSlot, world.WeightChanges[1], Frame * 1.01f);
        Assert.Equal([10, 20], world.Left.plates.Select(p => p.weight));
        Assert.Equal(2, world.Game.Host.Audio.plays.Count(p => p.name == "PlateClink"));
        Assert.Equal([Vector3.Zero, new Vector3(-Gap, 0f, 0f)], world.Left.plates.Select(p => Round(p.transform.localPosition)));
        Assert.All(world.Left.plates, p =>
        {
            Assert.Same(world.Left.transform, p.transform.parent);
            Assert.Equal(Vector3.One, p.transform.localScale);
            Assert.False(p.solid);
        });
        Assert.Empty(world.Right.plates);
        // The text lags behind the weight, so it is read only after half a second.
        world.Game.Host.RunSeconds(0.5);
        Assert.Equal("30", world.Left.txtWeight.text);
        Assert.Equal("0", world.Right.txtWeight.text);
    }

    [Fact]
    public void The_seventh_plate_is_knocked_off_while_full_flashes_once_for_1_4_seconds_and_the_weight_stays()
    {
        // Six plates fill the bar end; together they weigh 5 + 10 + 15 + 20 + 25 + 10 = 85, the
        // figure the text must return to after the flash.
        int[] six = [5, 10, 15, 20, 25, 10];
        using var world = new PlatesWorld([.. LeftStands(20f, 4f, [.. six, 20, 15])]);
        var stands = world.Stands;
        // Both plates are fetched before play starts, because a stand no longer holds its plate
        // once the runner has touched it.
        var seventh = stands[6].plate!;
        var eighth = stands[7].plate!;
        world.Play();
        world.RunUntilTaken(stands[5]);
        world.RunUntilLanded(6);
        Assert.True(world.Left.isFull);
        // A direct Add on a full end leaves the list at six; the same plate stays on its stand and
        // is knocked off by the runner's contact below.
        world.Left.Add(seventh);
        Assert.Equal(6, world.Left.plates.Count);

        var contact = world.RunUntilTaken(stands[6]);
        Assert.True(world.Left.isTextWeightBusy);
        Assert.NotNull(seventh.GetComponent<Rigidbody>());
        world.Game.Host.RunSeconds(0.15);
        Assert.Equal(BarbellPlatesHolder.FullText, world.Left.txtWeight.text);
        // The eighth plate hits while the flash is still running: it is knocked off with a sound
        // of its own, but must not prolong the flash.
        world.RunUntilTaken(stands[7]);
        Assert.NotNull(eighth.GetComponent<Rigidbody>());
        Assert.Equal(2, world.Game.Host.Audio.plays.Count(p => p.name == "Full"));

        Assert.True(world.Game.Host.RunUntil(() => !world.Left.isTextWeightBusy, 3));
        // The end is measured from the seventh plate's contact, so a flash restarted by the eighth
        // would finish too late and fail here.
        Assert.Equal(contact + BarbellPlatesHolder.FlashDuration, world.Game.Engine.Time.time, Frame * 1.01f);
        Assert.Equal("85", world.Left.txtWeight.text);
        Assert.Equal(1f, world.Left.txtWeight.alpha, 0.001f);
        Assert.Equal(six, world.Left.plates.Select(p => p.weight));
        // Six landings are the only changes reported; knocked-off plates add none.
        Assert.Equal(6, world.WeightChanges.Count);

        // Off the stand, the plates fell and came to rest on the track, solid now.
        world.Game.Host.RunSeconds(2);
        Assert.All([seventh, eighth], plate =>
        {
            Assert.True(plate.solid);
            Assert.InRange(plate.transform.position.Y, 0f, 1f);
            Assert.DoesNotContain(plate, world.Left.plates);
        });
        Assert.Empty(world.Game.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_weight_change_during_the_flash_leaves_full_on_show_and_the_flash_ends_on_the_weight_left()
    {
        // The first six weigh 5 × 5 + 20 = 45, and the seventh, of 10, only sets off the flash.
        // Taking the outermost 20 away leaves 25.
        using var world = new PlatesWorld(LeftStands(20f, 4f, 5, 5, 5, 5, 5, 20, 10));
        var stands = world.Stands;
        world.Play();
        world.RunUntilTaken(stands[6]);
        world.Game.Host.RunSeconds(0.3);

        var removed = world.Left.GetAndRemoveExtreme();
        // 0.3 + 0.6 = 0.9 s into a flash of 1.4 s, so the removal's new weight must not have
        // replaced the full text yet.
        world.Game.Host.RunSeconds(0.6);

        Assert.Equal(20, removed!.weight);
        Assert.Equal(25, world.Left.weight);
        Assert.Equal(BarbellPlatesHolder.FullText, world.Left.txtWeight.text);
        Assert.True(world.Game.Host.RunUntil(() => !world.Left.isTextWeightBusy, 1));
        Assert.Equal("25", world.Left.txtWeight.text);
        // A further half second shows that no late count overwrites the final weight.
        world.Game.Host.RunSeconds(0.5);
        Assert.Equal("25", world.Left.txtWeight.text);
    }

    [Fact]
    public void Plates_leave_outermost_first_and_an_empty_side_gives_none()
    {
        using var world = new PlatesWorld(LeftStands(20f, 4f, 5, 10, 20));
        world.Play();
        world.RunUntilLanded(3);

        var taken = new List<int>();
        // GetAndRemoveExtreme returns null on an empty side, which ends the loop.
        while (world.Left.GetAndRemoveExtreme() is { } plate)
        {
            taken.Add(plate.weight);
            // A removed plate stays a child of the bar end; moving it elsewhere is up to the
            // caller.
            Assert.Same(world.Left.transform, plate.transform.parent);
            Assert.Equal(world.Left.weight, world.Left.plates.Sum(p => p.weight));
        }

        Assert.Equal([20, 10, 5], taken);
        // Three landings and three removals.
        Assert.Equal(6, world.WeightChanges.Count);
        world.Game.Host.RunSeconds(0.5);
        Assert.Equal("0", world.Left.txtWeight.text);
    }

    [Fact]
    public void A_plate_taken_off_while_still_flying_on_never_lands()
    {
        using var world = new PlatesWorld(LeftStands(20f, 4f, 15));
        world.Play();
        world.RunUntilTaken(world.Stands[0]);

        // Removed straight after contact, the plate is still in flight, so its position is noted
        // to show that the flight stops there.
        var plate = world.Left.GetAndRemoveExtreme()!;
        var where = plate.transform.localPosition;
        // One second is longer than flight and slide together, so a landing that was not cancelled
        // would have happened by now.
        world.Game.Host.RunSeconds(1);

        Assert.Equal(where, plate.transform.localPosition);
        // The one change is the removal; a landing would have added a second.
        Assert.Single(world.WeightChanges);
        Assert.Equal(0, world.Left.weight);
    }

    [Fact]
    public void Adding_a_listed_plate_again_is_refused_with_an_error()
    {
        using var world = new PlatesWorld(LeftStands(20f, 4f, 15));
        world.Play();
        world.RunUntilLanded(1);

        world.Left.Add(world.Left.plates[0]);

        Assert.Equal(1, world.Game.Count("Plate is already in list!"));
        Assert.Single(world.Left.plates);
        Assert.Equal(15, world.Left.weight);
    }

    /// <summary>From the outermost plate: a heavier one gives way to the next lighter kind in its place; the lightest just goes.</summary>
    [Theory]
    [InlineData(new[] { 10, 25 }, new[] { 10, 20 })]
    [InlineData(new[] { 20, 10 }, new[] { 20, 5 })]
    [InlineData(new[] { 15, 5 }, new[] { 15 })]
    public void Reducing_the_outermost_plate_swaps_it_for_the_next_lighter_kind(int[] before, int[] after)
    {
        using var world = new PlatesWorld(LeftStands(20f, 4f, before));
        world.Play();
        world.RunUntilLanded(before.Length);
        // The list runs from the innermost plate to the outermost, so the last entry is the one to
        // be reduced.
        var old = world.Left.plates[^1];
        var slot = old.transform.localPosition;

        Assert.True(world.Left.TryReduceExtreme());

        Assert.Equal(after, world.Left.plates.Select(p => p.weight));
        Assert.Equal(after.Sum(), world.Left.weight);
        // A swap reports one change, not a removal and a landing.
        Assert.Equal(before.Length + 1, world.WeightChanges.Count);
        if (after.Length == before.Length)
        {
            Assert.Equal(slot, world.Left.plates[^1].transform.localPosition);
            Assert.Equal($"Plate{after[^1]}", world.Left.plates[^1].name);
        }

        // The old plate is destroyed and the text settles only after a delay, so both are checked
        // after 0.45 s.
        world.Game.Host.RunSeconds(0.45);
        Assert.True(old.isDestroyed);
        Assert.Equal(after.Sum().ToString(System.Globalization.CultureInfo.InvariantCulture), world.Left.txtWeight.text);
        Assert.Empty(world.Game.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Reducing_an_empty_side_does_nothing()
    {
        // No stands and no Play: the refusal must hold on a bar end that has never carried a
        // plate.
        using var world = new PlatesWorld();

        Assert.False(world.Left.TryReduceExtreme());
        Assert.Empty(world.WeightChanges);
    }

    /// <summary>
    /// Rounds to a tenth of a millimetre, so slot positions can be compared exactly despite float
    /// error from the slide.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
