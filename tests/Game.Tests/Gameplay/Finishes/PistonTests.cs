/*
 * Drives the finish's piston and its gem bursts directly, without a run, to check distances,
 * timing, throw directions and the reuse of pooled gems. LinearScale loads a level with empty
 * lanes and replaces the scale with one whose results can be worked out by hand. Tests then call
 * MovePiston or SpawnGems, which fill a list the test owns, and run frames to let the movement and
 * physics happen. The gem pool belongs to the finish, so a test that wants the same gems again
 * must give them back first. One test plays a real run instead, because it follows the
 * controller's count.
 */
using System.Numerics;
using GameCore.GameScene.Audio;
using GameCore.GameScene.Finishes;
using GameCore.GameScene.GameplayItems;
using Platform.Mathematics;
using Platform.Physics;

namespace Game.Tests.Gameplay.Finishes;

/// <summary>The piston of a real finish, driven straight by a weight.</summary>
public sealed class PistonTests
{
    private const int Fps = 60;

    // A scale of 16 marks of 0.5 m: the depth in marks is 16 × weight / max, exact in floats for these weights.
    [Theory]
    [InlineData(40, 6, 2)] // 2.4 marks deep
    [InlineData(64, 10, 2)] // 2.5: a half goes to the even neighbour
    [InlineData(64, 14, 4)] // 3.5
    [InlineData(64, 1, 0)] // 0.25, below half a mark: a jump, at once
    public void A_weight_sends_the_piston_whole_marks_down_in_the_time_per_mark_bursting_gems_at_each_and_once_more_at_rest(float maxWeight, int weight, int marks)
    {
        using var world = LinearScale(lowestY: -8f, maxWeight);
        var finish = world.Finish;
        var gems = new List<Gem>();

        var travel = finish.MovePiston(weight, gems)!;

        // The time grows with the whole marks travelled, not with the weight, so a weight that
        // rounds to zero marks has no duration and is finished after the single frame below.
        Assert.Equal(finish._durationPerX * marks, travel.duration, 4);
        if (marks > 0)
        {
            // A frame before the end, the last mark is still to come.
            world.Game.Host.RunFrames((int)Math.Round(travel.duration * Fps) - 1);
            Assert.False(travel.isComplete);
            Assert.Equal(Finish.GemsPerMark * (marks - 1), gems.Count);
            // One frame early the piston is still above its final depth, as Y falls on the way
            // down.
            Assert.True(finish.piston.localPosition.Y > -0.5f * marks);
        }

        world.Game.Host.RunFrame();

        Assert.True(travel.isComplete);
        Assert.Equal(-0.5f * marks, finish.piston.localPosition.Y, 4);
        // The last frame brings two bursts, the final mark's and the one at rest. For 2 marks
        // there is 1 burst before it and 3 after; for 0 marks the rest burst is the only one.
        Assert.Equal(Finish.GemsPerMark * (marks + 1), gems.Count);
        Assert.Equal(marks + 1, finish.marksMade);
    }

    [Fact]
    public void A_scale_reaching_up_moves_the_piston_up_and_bursts_only_where_it_stops()
    {
        // Half the full weight on a scale reaching 2 m up gives 1 m, or two marks of 0.5 m. The
        // marks passed on the way up burst nothing, so a single burst is expected.
        using var world = LinearScale(lowestY: 2f, maxWeight: 64f);
        var gems = new List<Gem>();

        var travel = world.Finish.MovePiston(32, gems)!;
        world.Game.Host.RunSeconds(travel.duration + 0.1);

        Assert.Equal(1f, world.Finish.piston.localPosition.Y, 4);
        Assert.Equal(Finish.GemsPerMark, gems.Count);
    }

    [Fact]
    public void No_weight_moves_nothing_and_a_burst_throws_its_gems_from_a_ring_at_the_mark_back_at_the_pistons_axis()
    {
        using var world = LinearScale(lowestY: -8f, maxWeight: 64f);
        var finish = world.Finish;
        var gems = new List<Gem>();
        Assert.Null(finish.MovePiston(0, gems));

        finish.SpawnGems(finish.piston.localPosition + new Vector3(0f, 0.5f, 0f), gems);
        // Running a frame lets the physics take up the throw. The gems have moved a little by
        // then, which is why the radius checks allow 0.2 either way.
        world.Game.Host.RunFrame();

        Assert.Equal(Finish.GemsPerMark, gems.Count);
        var axis = finish.piston.position;
        Assert.All(gems, gem =>
        {
            Assert.Same(finish.transform, gem.transform.parent);
            var away = gem.transform.position - axis;
            var velocity = gem.GetComponent<Rigidbody>()!.velocity;
            var inward = Vector3.Normalize(new Vector3(-away.X, 0f, -away.Z));
            var planar = new Vector3(velocity.X, 0f, velocity.Z);
            Assert.InRange(new Vector2(away.X, away.Z).Length(), Finish.BurstRadius - 0.2f, Finish.BurstRadius + 0.2f);
            // A dot product of two unit vectors near 1 means the same direction, so the sideways
            // part of each throw points at the axis. The vertical part is left out of it.
            Assert.InRange(Vector3.Dot(Vector3.Normalize(planar), inward), 0.99f, 1.01f);
            // A throw's speed is a rate times the distance from the axis, so the limits multiply
            // the lowest and highest rates by the smallest and largest radius allowed above.
            Assert.InRange(planar.Length(), Finish.ThrowRateMin * (Finish.BurstRadius - 0.2f), Finish.ThrowRateMax * (Finish.BurstRadius + 0.2f));
        });
    }

    [Fact]
    public void A_burst_from_the_warm_pool_allocates_nothing_beyond_switching_its_gems_bodies_on()
    {
        using var world = LinearScale(lowestY: -8f, maxWeight: 64f);
        var finish = world.Finish;
        var pool = finish.gemPool!;
        // Sized for a whole burst from the start, so that the list never grows and adds its own
        // allocation to the measurement.
        var gems = new List<Gem>(Finish.GemsPerMark);
        var mark = finish.piston.localPosition + new Vector3(0f, 0.5f, 0f);
        // A first burst makes the gems and gives them back, so the measured ones take them from
        // the pool instead of creating them.
        finish.SpawnGems(mark, gems);
        GiveBack(gems);

        // The same gems out by hand: the pool's hand-out allocates nothing, switching on costs what the physics layer takes for new bodies.
        GC.Collect();
        var before = AllocationCount.Start();
        for (var i = 0; i < Finish.GemsPerMark; i++)
        {
            gems.Add(pool.Spawn(finish.transform));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        before = AllocationCount.Start();
        foreach (var gem in gems)
        {
            gem.sceneObject.SetActive(true);
        }

        // The difference is stored before the gems go back and before anything is asserted, so
        // neither is counted. Walking the list adds nothing, as its enumerator is a struct.
        var switchingOn = GC.GetAllocatedBytesForCurrentThread() - before;
        GiveBack(gems);

        before = AllocationCount.Start();
        finish.SpawnGems(mark, gems);
        var burst = GC.GetAllocatedBytesForCurrentThread() - before;

        // Exact equality means that placing and throwing the gems costs no memory beyond switching
        // them on.
        Assert.Equal(switchingOn, burst);
        Assert.Equal(Finish.GemsPerMark, pool.numActive);
    }

    [Fact]
    public void Gems_given_back_come_out_of_the_next_burst_with_nothing_of_their_last_use()
    {
        using var world = LinearScale(lowestY: -8f, maxWeight: 64f);
        var finish = world.Finish;
        var first = new List<Gem>();
        var mark = finish.piston.localPosition + new Vector3(0f, 0.5f, 0f);
        finish.SpawnGems(mark, first);
        world.Game.Host.RunFrames(10);

        // Counted, risen, shrunk away and given back; then the next burst takes the same gems.
        foreach (var gem in first)
        {
            gem.PickUp(0f);
        }

        world.Game.Host.RunSeconds(Gem.RiseTime + Gem.ShrinkTime + 0.1);
        Assert.All(first, g => Assert.False(g.sceneObject.activeSelf));
        Assert.Equal(0, finish.gemPool!.numActive);

        var again = new List<Gem>();
        finish.SpawnGems(mark, again);
        var axis = finish.piston.position;
        Assert.All(again, gem =>
        {
            var away = gem.transform.position - axis;
            // Checked before any frame runs, so the gems have not moved and the tolerance can be
            // tight. A position left from the last use would show here.
            Assert.InRange(new Vector2(away.X, away.Z).Length(), Finish.BurstRadius - 0.01f, Finish.BurstRadius + 0.01f);
        });
        world.Game.Host.RunFrame();

        // Both sets must hold the same objects whatever their order. With newly made gems the
        // checks below would pass without proving that a used gem is reset.
        Assert.Equal(first.ToHashSet(), again.ToHashSet());
        Assert.All(again, gem =>
        {
            Assert.True(gem.sceneObject.activeSelf);
            Assert.False(gem.counted || gem.picked || gem.cleared);
            Assert.Same(finish.transform, gem.transform.parent);
            Assert.Equal(Vector3.One, gem.transform.localScale);
            Assert.True(gem.GetComponent<Collider>()!.enabled);
            var body = gem.GetComponent<Rigidbody>()!;
            Assert.True(body.enabled);
            Assert.InRange(new Vector2(body.velocity.X, body.velocity.Z).Length(), Finish.ThrowRateMin * (Finish.BurstRadius - 0.2f), Finish.ThrowRateMax * (Finish.BurstRadius + 0.2f));
        });
    }

    [Fact]
    public void A_gem_the_ground_clears_goes_out_of_sight_once_and_back_to_the_pool_when_the_count_passes_it()
    {
        using var world = new FinishWorld([10], [10]);
        world.RunToPiston();
        var pool = world.Finish.gemPool!;
        Assert.True(world.Game.Host.RunUntil(() => world.Controller.gems.Count > 0, 5), "no burst came");
        var fallen = world.Controller.gems[0];

        // What the ground does to whatever lands on it, twice.
        fallen.Destroy(Ground.ClearDelay);
        // The second call stands for another touch of the ground before the delay has passed; the
        // gem must still go out of sight without being destroyed.
        fallen.Destroy(Ground.ClearDelay);
        Assert.True(fallen.cleared);
        world.Game.Host.RunSeconds(Ground.ClearDelay + 0.1);
        Assert.False(fallen.sceneObject.activeSelf);
        Assert.False(fallen.isDestroyed);

        world.RunToOutcome();
        world.Game.Host.RunSeconds(1);
        Assert.True(world.Game.Level.won);
        Assert.False(fallen.counted);
        // The cleared gem keeps its place at index 0 of the controller's list but is neither
        // counted nor heard, so it is skipped here and taken off the expected number of blips.
        Assert.All(world.Controller.gems.Skip(1), g => Assert.True(g.counted));
        Assert.Equal(0, pool.numActive);
        Assert.Equal(world.Controller.gems.Count - 1, world.Game.Host.Audio.plays.Count(p => p.name == nameof(SoundId.GemCount)));
    }

    private static void GiveBack(List<Gem> gems)
    {
        foreach (var gem in gems)
        {
            gem.GiveBack();
        }

        // Emptying the list lets the next burst start from no entries, and its capacity is kept,
        // so refilling it allocates nothing.
        gems.Clear();
    }

    /// <summary>The shipped finish with a scale of 0.5 m marks to <paramref name="lowestY"/>, reached at <paramref name="maxWeight"/> along a straight line.</summary>
    private static FinishWorld LinearScale(float lowestY, float maxWeight)
    {
        var world = new FinishWorld([], []);
        var finish = world.Finish;
        // With a straight curve the depth is lowestY × weight / maxWeight: 16 of 64 on a scale to
        // -8 is -2 m, or 4 marks. The fields must be set before MovePiston is called, as the
        // travel is worked out from them.
        finish._pistonLoweringCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        finish._maxWeightForPistonLowestY = maxWeight;
        finish._pistonLowestY = lowestY;
        finish._pistonLowerPerX = 0.5f;
        world.Game.Host.RunFrame();
        return world;
    }
}
