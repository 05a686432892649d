/*
 * Lets the bot play in attract mode with no input from the test, until the third level has loaded
 * and started.
 */
using Game.Tests.GameScene;
using GameCore.GameScene.Autoplay;

namespace Game.Tests.Autoplay;

public sealed class AutoplayAttractModeTests
{
    [Fact]
    public void In_the_attract_mode_the_bot_taps_the_end_card_and_plays_on_level_after_level()
    {
        using var world = new GameWorld(autoplay: AutoplayPolicy.Careful, attract: true);
        world.Load();

        Assert.True(world.RunUntilLoaded(3, timeoutSeconds: 180), "the bot did not go on through two end cards");
        // The level number counts from zero, so 2 goes with the label "Level 3".
        Assert.Equal((2, "Level 3"), (world.LevelNum.value, world.StartWindowLevel));
        Assert.True(world.Host.RunUntil(() => world.Find<AutoplayBot>().steering, 5), "the bot did not start the third level");
    }
}
