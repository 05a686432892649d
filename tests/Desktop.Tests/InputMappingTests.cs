/*
 * Checks how the window's mouse, touches and keys are turned into engine input. The feeding
 * helpers hand one frame's device state to a MousePointer or TouchTracker, which passes it to the
 * input of a headless engine, then run one frame and return that frame's pointer events. Both
 * trackers remember earlier calls, so the order of the calls within a test is part of what it
 * checks. The key test runs no frame and only compares KeyMap with the Key enumeration.
 */
using System.Numerics;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Input;
using Raylib_cs;

namespace Desktop.Tests;

public class InputMappingTests
{
    /// <summary>
    /// xUnit builds a new instance per test, so events of one test do not reach another.
    /// </summary>
    private readonly HeadlessHost _host = new();

    [Fact]
    public void The_mouse_is_pointer_zero_pressed_moved_and_released_with_the_button_that_began_it()
    {
        var mouse = new MousePointer();
        // Array elements are evaluated in order, so frames[i] holds the events of the i-th call.
        var frames = new[]
        {
            Feed(mouse, new Vector2(10f, 20f), secondary: true),
            Feed(mouse, new Vector2(15f, 20f), secondary: true, primary: true), // the left button joins the press
            Feed(mouse, new Vector2(15f, 20f), secondary: true),                // not moved: nothing
            Feed(mouse, new Vector2(30f, 5f)),
            Feed(mouse, new Vector2(40f, 5f)),                                  // hovering: nothing
        };

        Assert.Equal([new PointerInput(0, PointerPhase.Down, new Vector2(10f, 20f), PointerButton.Secondary)], frames[0]);
        // The primary button joining gives no second Down, and the move still carries Secondary,
        // which began the press.
        Assert.Equal([new PointerInput(0, PointerPhase.Move, new Vector2(15f, 20f), PointerButton.Secondary)], frames[1]);
        Assert.Empty(frames[2]);
        // Moving and releasing in one frame gives a single Up at the new position, with no Move
        // before it.
        Assert.Equal([new PointerInput(0, PointerPhase.Up, new Vector2(30f, 5f), PointerButton.Secondary)], frames[3]);
        Assert.Empty(frames[4]);
    }

    [Fact]
    public void A_button_still_held_after_the_press_ended_does_not_start_a_new_one()
    {
        var mouse = new MousePointer();
        Feed(mouse, Vector2.Zero, primary: true);
        Feed(mouse, Vector2.Zero, primary: true, middle: true);
        // The primary button began the press, so letting it go ends the press although the middle
        // one is still down.
        var afterLeftUp = Feed(mouse, Vector2.Zero, middle: true);
        var middleAgain = Feed(mouse, Vector2.One, middle: true);
        // With all buttons up the pointer is ready again; without this frame the next middle press
        // would count as still held.
        Feed(mouse, Vector2.One);
        var freshMiddle = Feed(mouse, Vector2.One, middle: true);

        Assert.Equal([PointerPhase.Up], afterLeftUp.Select(e => e.Phase));
        Assert.Empty(middleAgain);
        Assert.Equal([new PointerInput(0, PointerPhase.Down, Vector2.One, PointerButton.Middle)], freshMiddle);
    }

    [Fact]
    public void Button_events_in_order_give_every_press_and_release_even_within_one_frame()
    {
        var mouse = new MousePointer();
        ButtonTransition Down(PointerButton b) => new(b, true);
        ButtonTransition Up(PointerButton b) => new(b, false);

        // Both transitions fall in one frame, where looking only at the buttons' state at its end
        // would show nothing pressed.
        var quickClick = FeedEvents(mouse, new Vector2(5f, 5f), [Down(PointerButton.Primary), Up(PointerButton.Primary)]);
        // A press that begins off the window is ignored, and so is its release.
        var outside = FeedEvents(mouse, new Vector2(5f, 5f), [Down(PointerButton.Primary), Up(PointerButton.Primary)], overWindow: false);
        var pressed = FeedEvents(mouse, new Vector2(6f, 5f), [Down(PointerButton.Secondary), Down(PointerButton.Primary)]);
        // No transitions, only a new position: a press that began over the window goes on being
        // followed outside it.
        var dragged = FeedEvents(mouse, new Vector2(9f, 5f), [], overWindow: false);
        // The primary button never owned this press, so its release is silent and only the
        // secondary one gives the Up.
        var released = FeedEvents(mouse, new Vector2(9f, 5f), [Up(PointerButton.Primary), Up(PointerButton.Secondary)], overWindow: false);

        Assert.Equal([new PointerInput(0, PointerPhase.Down, new Vector2(5f, 5f), PointerButton.Primary), new PointerInput(0, PointerPhase.Up, new Vector2(5f, 5f), PointerButton.Primary)], quickClick);
        Assert.Empty(outside);
        Assert.Equal([new PointerInput(0, PointerPhase.Down, new Vector2(6f, 5f), PointerButton.Secondary)], pressed);
        Assert.Equal([new PointerInput(0, PointerPhase.Move, new Vector2(9f, 5f), PointerButton.Secondary)], dragged);
        Assert.Equal([new PointerInput(0, PointerPhase.Up, new Vector2(9f, 5f), PointerButton.Secondary)], released);
    }

    [Fact]
    public void Touches_go_down_move_and_up_by_their_own_ids()
    {
        var touches = new TouchTracker();
        // Each call lists the touches present in that frame. Id 3 is absent from the third call,
        // so it goes up at its last known place, (2, 1), while id 7, which has not moved, gives
        // nothing.
        var first = FeedTouches(touches, (3, new Vector2(1f, 1f)));
        var second = FeedTouches(touches, (3, new Vector2(2f, 1f)), (7, new Vector2(9f, 9f)));
        var third = FeedTouches(touches, (7, new Vector2(9f, 9f)));
        var fourth = FeedTouches(touches);

        Assert.Equal([new PointerInput(3, PointerPhase.Down, new Vector2(1f, 1f))], first);
        Assert.Equal([new PointerInput(3, PointerPhase.Move, new Vector2(2f, 1f)), new PointerInput(7, PointerPhase.Down, new Vector2(9f, 9f))], second);
        Assert.Equal([new PointerInput(3, PointerPhase.Up, new Vector2(2f, 1f))], third);
        Assert.Equal([new PointerInput(7, PointerPhase.Up, new Vector2(9f, 9f))], fourth);
        Assert.False(touches.hasTouches);
    }

    [Fact]
    public void Every_engine_key_has_its_own_window_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        var native = keys.Select(KeyMap.ToNative).ToList();

        // Null would mean a key without a mapping, and a smaller distinct count two keys sharing
        // one; a new Key value therefore needs its own entry in KeyMap.
        Assert.DoesNotContain(KeyboardKey.Null, native);
        Assert.Equal(keys.Count, native.Distinct().Count());
        Assert.Equal(KeyboardKey.F11, KeyMap.ToNative(Key.F11));
        Assert.Equal(KeyboardKey.Q, KeyMap.ToNative(Key.Q));
        Assert.Equal(KeyboardKey.Seven, KeyMap.ToNative(Key.Digit7));
    }

    /// <summary>
    /// The flags say which buttons are held in this frame, not which have changed; MousePointer
    /// works out the changes from the previous call.
    /// </summary>
    private List<PointerInput> Feed(MousePointer mouse, Vector2 position, bool primary = false, bool secondary = false, bool middle = false)
    {
        mouse.Feed(_host.Engine.Input, position, primary, secondary, middle);
        _host.RunFrame();
        // Copied into a new list, so the result stays as it was when later frames change the
        // input's events.
        return [.. _host.Engine.Input.pointerEvents];
    }

    /// <summary>
    /// Takes the presses and releases in the order they happened, so one frame can hold several.
    /// </summary>
    private List<PointerInput> FeedEvents(MousePointer mouse, Vector2 position, ButtonTransition[] transitions, bool overWindow = true)
    {
        mouse.Feed(_host.Engine.Input, position, transitions, overWindow);
        _host.RunFrame();
        return [.. _host.Engine.Input.pointerEvents];
    }

    /// <summary>
    /// Called without touches, it reports that all fingers have been lifted.
    /// </summary>
    private List<PointerInput> FeedTouches(TouchTracker tracker, params (int, Vector2)[] touches)
    {
        tracker.Feed(_host.Engine.Input, touches);
        _host.RunFrame();
        return [.. _host.Engine.Input.pointerEvents];
    }
}
