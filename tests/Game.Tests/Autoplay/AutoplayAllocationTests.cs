/*
 * Measures the bytes allocated on this thread by the bot's own updates and by one new plan, after
 * a warm-up that keeps first-run costs out of the count.
 */
using Game.Tests.GameScene;
using GameCore.GameScene.Autoplay;

namespace Game.Tests.Autoplay;

public sealed class AutoplayAllocationTests
{
    [Fact]
    public void Once_it_runs_the_bots_frame_and_a_new_plan_allocate_nothing()
    {
        using var world = new GameWorld(autoplay: AutoplayPolicy.Careful);
        world.Load();
        var bot = world.Find<AutoplayBot>();
        Assert.True(world.Host.RunUntil(() => bot.steering, 5));
        world.Host.RunSeconds(3);
        bot.PlanAgain();

        long frames = 0;
        for (var i = 0; i < 120 && bot.steering; i++)
        {
            world.Host.RunFrame();
            var before = AllocationCount.Start();
            // Called directly, after the world's frame and outside it, so that only the bot's
            // allocations are counted.
            bot.FixedUpdate();
            bot.Update();
            frames += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var planBefore = AllocationCount.Start();
        bot.PlanAgain();
        var plan = GC.GetAllocatedBytesForCurrentThread() - planBefore;

        // Without this, a loop cut short could pass with few or no frames measured.
        Assert.True(bot.steering, "the run ended before the frames were measured");
        Assert.Equal((0L, 0L), (frames, plan));
    }
}
