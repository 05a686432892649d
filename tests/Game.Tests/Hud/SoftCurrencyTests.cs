/*
 * Follows gems from being earned in a level to being banked, and the pop of the counter that goes
 * with them. Earned gems live in the scene's controller and the banked amount in the project
 * container, so the tests compare the two before and after the level ends. The shared GameWorld is
 * made anew for each test case, because xUnit constructs the class once per case, and Dispose
 * releases it.
 */
using System.Numerics;
using Game.Tests.GameScene;
using Game.Tests.Levels;
using GameCore.GameScene.Misc;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Views.UI.Controls;
using ZelmoCore.Game.Views.UI.Windows;

namespace Game.Tests.Hud;

public sealed class SoftCurrencyTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    private SoftCurrencyAmountSV Banked => _game.Project.container.Resolve<SoftCurrencyAmountSV>();

    private SoftCurrencyController Gems => _game.Scene.Resolve<SoftCurrencyController>();

    /// <summary>
    /// Looked up on each use, because going on to the next scene replaces the display; a kept
    /// reference would point at the old one.
    /// </summary>
    private SoftCurrencyAmountDisplay Display => _game.Find<SoftCurrencyAmountDisplay>();

    [Theory]
    [InlineData(true, 15)]
    [InlineData(false, 12)]
    public void Gems_of_a_level_show_at_once_and_are_banked_only_when_it_is_won(bool win, int nextScene)
    {
        Banked.value = 12;
        _game.Load().Play();

        for (var i = 0; i < 3; i++)
        {
            Gems.Add(1);
        }

        _game.Host.RunFrame();
        // The counter shows the sum, 12 banked plus 3 earned, while the banked value stays at 12
        // until the outcome is known.
        Assert.Equal(("15", 3, 12), (Display._txtAmount.text, Gems.earn, Banked.value));

        EndAndGoOn(win);

        Assert.Equal(nextScene, Banked.value);
        Assert.Equal(0, Gems.earn);
        Assert.Equal(nextScene.ToString(System.Globalization.CultureInfo.InvariantCulture), Display._txtAmount.text);
    }

    [Fact]
    public void A_win_with_nothing_earned_saves_the_same_amount_and_tells_listeners_without_a_pop()
    {
        Banked.value = 7;
        _game.Load().Play();
        var changes = 0;
        var saves = 0;
        // Listeners are added after the level has begun, so the counts cover the win alone.
        Gems.onChange.On(() => changes++);
        Banked.onChange.On(_ => saves++);

        _game.Level.Win();
        _game.Host.RunFrames(2);

        // Banking 7 plus 0 still notifies once on each side, although the value does not change.
        Assert.Equal((1, 1, 7), (changes, saves, Banked.value));
        Assert.Equal(Vector3.One, Display.transform.localScale);
        Assert.False(Platform.Tweens.Tween.IsTweening(Display));
    }

    [Fact]
    public void A_second_gem_during_the_pop_starts_it_again_from_its_full_size()
    {
        _game.Load().Play();
        var display = Display;

        Gems.Add(1);
        _game.Host.RunFrame();
        var firstFrame = display.transform.localScale;
        _game.Host.RunFrames(4);
        var settling = display.transform.localScale;
        Gems.Add(1);
        _game.Host.RunFrame();

        Assert.InRange(firstFrame.X, 1.3f, SoftCurrencyAmountDisplay.PulseFrom);
        Assert.True(settling.X < firstFrame.X);
        // Exact equality works because both pops are read one frame after their gem; a pop that
        // continued from the settling scale would give another value.
        Assert.Equal(firstFrame, display.transform.localScale);
        Assert.Equal("2", display._txtAmount.text);
        _game.Host.RunSeconds(SoftCurrencyAmountDisplay.PulseTime);
        Assert.Equal(Vector3.One, display.transform.localScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_first_outcome_of_an_attempt_a_second_one_changes_nothing(bool winFirst)
    {
        Banked.value = 12;
        _game.Load().Play();
        Gems.Add(3);

        _game.Level.End(winFirst);
        // The opposite outcome follows in the same frame, before the first has had time to show
        // its window.
        _game.Level.End(!winFirst);
        _game.Host.RunSeconds(1.5);

        // Inactive windows are counted too, so a second window that was created but kept hidden
        // would also fail.
        Assert.Single(_game.Engine.ActiveScene.FindObjectsOfType<LevelEndWindow>(includeInactive: true));
        Assert.Equal(winFirst, _game.FindActive<LevelWinWindow>() is not null);
        Assert.Equal((winFirst ? 1 : 0, winFirst ? 15 : 12), (_game.LevelNum.value, Banked.value));
        Assert.Equal(GCStr.End, _game.State);
        _game.Tap();
        Assert.True(_game.RunUntilLoaded(2));
        // Checked again after the scene change, to catch a late write made on leaving the level.
        Assert.Equal((winFirst ? 1 : 0, winFirst ? 15 : 12), (_game.LevelNum.value, Banked.value));
        Assert.Equal(winFirst, _game.Project.container.Resolve<LevelPrevPlayedIndexWinSV>().value);
    }

    /// <summary>Ends the level, taps the end window and waits for the next scene.</summary>
    private void EndAndGoOn(bool win)
    {
        _game.Level.End(win);
        _game.Host.RunSeconds(1.5);
        _game.Tap();
        Assert.True(_game.RunUntilLoaded(2));
        // One more frame lets the new scene's display update before the caller reads its text.
        _game.Host.RunFrame();
    }
}
