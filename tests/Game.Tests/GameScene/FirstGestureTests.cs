/*
 * Checks that the run starts at the gesture named by interactToPlay and not earlier. One press,
 * drag and release is played through the host, and the game's state is noted after each of the
 * three steps.
 */
using GameCore.GameScene.Misc;
using ZelmoCore.Game.Misc;

namespace Game.Tests.GameScene;

public class FirstGestureTests
{
    /// <summary>
    /// The order of the members matters: the test compares steps with "&lt;" to tell what comes
    /// before the starting gesture.
    /// </summary>
    public enum Step
    {
        Press,
        Drag,
        Release,
    }

    /// <summary>Press, drag and release in turn; the state after each step, and the step that must start the run.</summary>
    [Theory]
    [InlineData(InteractToPlay.Down, Step.Press)]
    [InlineData(InteractToPlay.Drag, Step.Drag)]
    [InlineData(InteractToPlay.Up, Step.Release)]
    public void The_gesture_the_settings_name_starts_the_run_and_nothing_before_it(InteractToPlay interact, Step starts)
    {
        using var game = new GameWorld(s => s.interactToPlay = interact);
        game.Load().PastOpeningFade();
        var states = new List<(Step step, string state)>();

        game.Host.Press(0, 200f, 400f);
        game.Host.RunFrame();
        states.Add((Step.Press, game.State));
        for (var i = 1; i <= 5; i++)
        {
            game.Host.Move(0, 200f + (i * 20f), 400f);
            game.Host.RunFrame();
        }

        states.Add((Step.Drag, game.State));
        game.Host.Release(0, 300f, 400f);
        game.Host.RunFrame();
        states.Add((Step.Release, game.State));

        // For Drag the expected states are Start after the press, then Play after both the drag
        // and the release.
        var expected = states.Select(s => (s.step, s.step < starts ? GCStr.Start : GCStr.Play));
        Assert.Equal(expected, states);
        Assert.Equal(1, game.Count("[State Machine] Set state: <b>Play</b>"));
    }
}
