using GameCore.GameScene.Barbells;
using Platform.Physics;
using static Game.Tests.Gameplay.PlatesWorld;

namespace Game.Tests.Gameplay;

/// <summary>What a plate's trip onto a bar end and off again allocates in the running game, once its pools are warm.</summary>
[Collection(CollectingCollection.Name)]
public sealed class BarbellAllocationTests
{
    private const int Rounds = 2;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_warm_pick_up_its_landing_and_a_removal_allocate_nothing(bool landingEffect)
    {
        // The stand stands off the track, out of the bar's reach: its contact is handed to the bar end
        // as the physics hands it, and after each round its plate is put back on it. All of it runs in
        // the first seconds of play, before any of the game's slower timers comes due.
        using var world = new PlatesWorld(Stand(30f, 30f, 15, "Stand")).Play();
        var host = world.Game.Host;
        var left = world.Left;
        var stand = world.StandNamed("Stand");
        var trigger = stand.GetComponent<Collider>()!;
        var plate = stand.plate!;
        var changes = 0;
        Func<bool> landed = () => world.WeightChanges.Count > changes;
        world.WeightChanges.EnsureCapacity(4 * Rounds);

        // Without its effect the landing is measured alone; with it, the effect comes from its pool, warm after the first round.
        if (!landingEffect)
        {
            left.vfxStack = null;
        }

        Assert.NotNull(left.haptic); // the haptics and their screen jolt are measured with the rest

        void Round()
        {
            changes = world.WeightChanges.Count;
            left.OnTriggerEnter(trigger);
            host.RunUntil(landed, 1);
            host.RunSeconds(0.25); // the bar's dip runs out
            left.GetAndRemoveExtreme();
            host.RunSeconds(BarbellPlatesHolder.CountDuration + 0.05);
            plate.transform.SetParent(stand.transform, worldPositionStays: false);
            stand._plate = plate;
        }

        host.RunSeconds(1); // the run gets going (its first frames make what it reuses)
        Round();
        var landings = world.WeightChanges.Count;
        // A collection drops the runtime's weakly held caches: nothing on the way may need to rebuild them.
        GC.Collect();
        var before = AllocationCount.Start();
        for (var i = 0; i < Rounds; i++)
        {
            Round();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(landings + (2 * Rounds), world.WeightChanges.Count); // each round a landing and a removal
        Assert.Empty(left.plates);
        Assert.Equal("0", left.txtWeight.text);
        Assert.Same(stand.transform, plate.transform.parent);
    }
}
