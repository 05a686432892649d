/*
 * Pins down which level index the collector picks from the saved level number, the last played
 * index and whether that level was won, under the Repeat and RandomAfterFirst loops. The tests
 * write those saved values, call Establish to load the scene, and read back the index that the
 * load has saved. As a load overwrites the previous index, a test that depends on it must set it
 * again before the next load. The last test calls the index arithmetic directly, without a world.
 */
using Platform.Logging;
using ZelmoCore.Game.Scripts.LevelSystem.Loop;

namespace Game.Tests.Levels;

public class LoopPolicyTests
{
    [Theory]
    [InlineData(LoopType.Repeat)]
    [InlineData(LoopType.RandomAfterFirst)]
    public void The_first_pass_plays_the_levels_in_file_order(LoopType loop)
    {
        // Written as b, a, c but expected as a, b, c: the order comes from the names, not from the
        // order of creation.
        using var world = new LevelWorld("b", "a", "c").Start(loop);

        var played = new List<(int index, int loop)>();
        for (var level = 0; level < 3; level++)
        {
            world.LevelNum.value = level;
            world.PrevWin.value = true;
            played.Add((world.Establish(), world.Collector.loop));
        }

        Assert.Equal([(0, 1), (1, 1), (2, 1)], played);
        Assert.Equal(["a", "b", "c"], world.Collector.levelTemplates.Select(t => t.name));
    }

    [Fact]
    public void Repeat_starts_again_from_the_first_after_the_last()
    {
        using var world = new LevelWorld("a", "b", "c").Start(LoopType.Repeat);

        var played = new List<(int index, int loop)>();
        // With three levels the index is the remainder and the loop is the quotient plus one: 5
        // gives (2, 2) and 6 gives (0, 3).
        foreach (var level in new[] { 3, 4, 5, 6 })
        {
            world.LevelNum.value = level;
            played.Add((world.Establish(), world.Collector.loop));
        }

        Assert.Equal([(0, 2), (1, 2), (2, 2), (0, 3)], played);
        Assert.True(world.Host.LogSink.Contains(LogLevel.Info, "Levels loop: 2"));
    }

    [Theory]
    [InlineData(LoopType.Repeat)]
    [InlineData(LoopType.RandomAfterFirst)]
    public void A_fresh_install_starts_with_the_first_level(LoopType loop)
    {
        using var world = new LevelWorld("a", "b", "c").Start(loop);

        // Before the first load the previous index is -1, which is no place in the list, and the
        // won flag is already true.
        Assert.Equal((0, -1, true), (world.LevelNum.value, world.PrevIndex.value, world.PrevWin.value));
        Assert.Equal(0, world.Establish());
        Assert.Equal(1, world.Collector.loop);
    }

    [Theory]
    [InlineData(LoopType.Repeat)]
    [InlineData(LoopType.RandomAfterFirst)]
    public void A_single_level_is_always_played(LoopType loop)
    {
        using var world = new LevelWorld("only").Start(loop);

        // With one level there is no other to move on to, so even number 7 after a win must give 0
        // under the random loop.
        foreach (var (level, won) in new[] { (0, true), (1, true), (2, false), (7, true) })
        {
            world.LevelNum.value = level;
            world.PrevWin.value = won;
            Assert.Equal(0, world.Establish());
        }
    }

    [Fact]
    public void After_the_first_pass_a_won_level_is_followed_by_a_random_other_one()
    {
        using var world = new LevelWorld("a", "b", "c").Start(LoopType.RandomAfterFirst);
        var seen = new HashSet<int>();

        // The pick is random, so one load proves little. If 0 and 1 are equally likely, 40 loads
        // miss one of them about twice in a million million runs.
        for (var attempt = 0; attempt < 40; attempt++)
        {
            // Number 3 is the first after a full pass of three levels. The values are set in each
            // round because Establish has just saved its own pick as the previous index.
            world.LevelNum.value = 3;
            world.PrevIndex.value = 2;
            world.PrevWin.value = true;
            var index = world.Establish();
            Assert.NotEqual(2, index);
            seen.Add(index);
        }

        Assert.Equal([0, 1], seen.Order());
    }

    [Fact]
    public void After_the_first_pass_a_lost_level_is_played_again()
    {
        using var world = new LevelWorld("a", "b", "c").Start(LoopType.RandomAfterFirst);
        world.LevelNum.value = 4;
        world.PrevIndex.value = 1;
        world.PrevWin.value = false;

        // Loading changes neither the lost flag nor the level number, so the same level comes back
        // however often the scene is loaded.
        Assert.Equal([1, 1, 1], new[] { world.Establish(), world.Establish(), world.Establish() });
        Assert.Equal(4, world.LevelNum.value);
    }

    [Fact]
    public void A_lost_level_that_the_list_no_longer_holds_falls_back_to_the_order()
    {
        using var world = new LevelWorld("a", "b", "c").Start(LoopType.RandomAfterFirst);
        world.LevelNum.value = 4;
        // Index 7 is outside a list of three, so the lost level cannot be replayed and the order
        // decides: 4 leaves remainder 1.
        world.PrevIndex.value = 7;
        world.PrevWin.value = false;

        Assert.Equal(1, world.Establish());
    }

    /// <summary>
    /// The -1 row needs more than the % operator, which gives -1 in C# and would be no valid index;
    /// the result must wrap to 2, the last of three.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(5, 3, 2)]
    [InlineData(-1, 3, 2)]
    [InlineData(123_456_789, 7, 6)] // single precision gives 8 here
    [InlineData(987_654_321, 7, 6)] // and 64 here
    public void The_index_in_order_is_the_remainder_and_stays_inside_the_list(int levelNumber, int count, int expected)
    {
        var index = RepeatLoop.IndexInOrder(levelNumber, count);

        Assert.Equal(expected, index);
    }
}
