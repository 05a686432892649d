/*
 * Checks that the call to play, the drag hints and the hand cursor never share the screen, and
 * that they go away when steering ends. Visibility is judged from the items the canvas draws,
 * matched to hints by the names of their ancestors. Each test case gets its own GameWorld, which
 * Dispose releases.
 */
using Game.Tests.GameScene;
using Platform.Core;
using Platform.UI;
using GameCore.GameScene.Character;
using GameCore.GameScene.UI;
using static Game.Tests.GameScene.ScreenGeometry;

namespace Game.Tests.Input;

/// <summary>The hints of the real game's interface take the screen one at a time.</summary>
public sealed class HintTurnsTests : IDisposable
{
    /// <summary>The hints, by the turn they belong to: the start window's call to play, the drag hints, the hand cursor.</summary>
    private static readonly string[][] Turns = [["TapToPlay"], ["DragHint", "HintInfinity"], ["HandCursor"]];

    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void From_the_start_through_the_fade_into_play_and_the_first_drag_one_hint_and_one_hand_show_at_a_time()
    {
        _game.Load().PastOpeningFade();
        var seen = new List<int>();
        // Advances frame by frame and checks each one, so that an overlap lasting a single frame
        // of a cross-fade is caught.
        void Watch(double seconds)
        {
            for (var frame = 0; frame < seconds * 60; frame++)
            {
                _game.Host.RunFrame();
                var shown = Enumerable.Range(0, Turns.Length).Where(t => Turns[t].Any(IsVisible)).ToList();
                Assert.True(shown.Count <= 1, $"frame {_game.Engine.Time.frameCount}: the hints of turns {string.Join(", ", shown)} show together");
                Assert.True(VisibleHands() <= 1, $"frame {_game.Engine.Time.frameCount}: {VisibleHands()} hands show");
                // Records a turn just when it differs from the last one recorded; frames without a
                // hint add nothing. Turns 0, 0, none, 1 give [0, 1], while a hint that came back
                // would add an entry and fail the final comparison.
                if (shown.Count == 1 && (seen.Count == 0 || seen[^1] != shown[0]))
                {
                    seen.Add(shown[0]);
                }
            }
        }

        Watch(0.5);
        _game.Tap();
        Watch(2);
        _game.Host.Press(0, 200f, 300f);
        // Ten moves of 10 pixels with one watched frame after each, so the hand-over during the
        // drag is checked as well.
        for (var x = 210f; x <= 300f; x += 10f)
        {
            _game.Host.Move(0, x, 300f);
            Watch(1.0 / 60);
        }

        _game.Host.Release(0, 300f, 300f);
        Watch(2);

        Assert.Equal([0, 1, 2], seen);
    }

    [Fact]
    public void No_steering_hint_shows_once_the_player_no_longer_steers()
    {
        _game.Load().Play();
        _game.Host.RunSeconds(1);
        Assert.True(IsVisible("DragHint"), "the drag hint should show before the first drag");

        _game.Scene.Resolve<PlayerCharacterKillController>().Kill();
        // The hints may fade out rather than vanish, so the check waits slightly longer than one
        // fade.
        _game.Host.RunSeconds(HintTurns.FadeDuration + 0.1);

        Assert.DoesNotContain(Turns.SelectMany(t => t), IsVisible);
    }

    /// <summary>
    /// Group alpha and colour alpha are multiplied, so either one near zero hides the item.
    /// </summary>
    private bool IsVisible(string element) => Items().Any(i => i.alpha * i.graphic.color.a > 0.01f && Under(i.graphic.transform, element));

    /// <summary>
    /// Counts distinct Hand ancestors rather than items, so a hand drawn from several graphics
    /// counts once.
    /// </summary>
    private int VisibleHands() => Items()
        .Where(i => i.alpha * i.graphic.color.a > 0.01f)
        .Select(i => Ancestor(i.graphic.transform, "Hand"))
        .Where(hand => hand is not null)
        .Distinct()
        .Count();

    private IReadOnlyList<CanvasItem> Items() => _game.Find<Canvas>().items;

    private static bool Under(Transform t, string name) => Ancestor(t, name) is not null;
}
