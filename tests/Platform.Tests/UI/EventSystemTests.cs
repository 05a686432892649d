/*
 * Checks how pointer input reaches UI elements: which one is hit, which events it gets and in what
 * order, and when a press becomes a click or a drag. Press, Move and Release on the host supply
 * the input, and the next RunFrame delivers it; the fixture's Tap does a whole press and release.
 * EventTrigger.Record writes an entry with element name, event and button for each event, so most
 * tests compare the complete log, which also rules out events to the wrong element. Button tests
 * count onClick calls instead.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Logging;
using Platform.UI;

namespace Platform.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// States of the box in front. The first two still catch the press; the other three let it
    /// through to the box behind.
    /// </summary>
    public enum FrontState
    {
        Plain,
        TransparentGroup,
        GroupNotBlocking,
        NotRaycastTarget,
        Inactive,
    }

    [Theory]
    [InlineData(FrontState.Plain, "Front")]
    [InlineData(FrontState.TransparentGroup, "Front")]   // opacity does not matter to hit testing
    [InlineData(FrontState.GroupNotBlocking, "Back")]
    [InlineData(FrontState.NotRaycastTarget, "Back")]
    [InlineData(FrontState.Inactive, "Back")]
    public void The_topmost_catching_element_gets_the_press(FrontState state, string expected)
    {
        var ui = new UiFixture();
        var log = new List<string>();
        // Back reaches from 0 to 600 and Front from 100 to 300 on both axes. The tap at (150, 150)
        // lies in both, so the state of Front alone decides who gets it.
        ui.Box("Back", ui.Canvas, 0f, 0f, 600f, 600f).sceneObject.AddComponent<EventTrigger>().Record(log);
        var front = ui.Box("Front", ui.Canvas, 100f, 100f, 200f, 200f);
        front.sceneObject.AddComponent<EventTrigger>().Record(log);
        switch (state)
        {
            case FrontState.TransparentGroup:
                front.sceneObject.AddComponent<CanvasGroup>().alpha = 0f;
                break;
            case FrontState.GroupNotBlocking:
                front.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case FrontState.NotRaycastTarget:
                front.raycastTarget = false;
                break;
            case FrontState.Inactive:
                front.sceneObject.SetActive(false);
                break;
        }

        ui.Tap(150f, 150f);

        Assert.Equal([$"{expected} down Primary", $"{expected} up Primary", $"{expected} click Primary"], log);
    }

    [Fact]
    public void A_group_that_lets_pointers_through_does_so_for_everything_below_it()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Box("Back", ui.Canvas, 0f, 0f, 600f, 600f).sceneObject.AddComponent<EventTrigger>().Record(log);
        // The tap lies in all three boxes. Window carries the group, and Content beneath it has a
        // handler, yet both are passed over in favour of Back.
        var window = ui.Box("Window", ui.Canvas, 0f, 0f, 600f, 600f);
        window.sceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        ui.Box("Content", window, 0f, 0f, 300f, 300f).sceneObject.AddComponent<EventTrigger>().Record(log);

        ui.Tap(100f, 100f);

        Assert.Equal(["Back down Primary", "Back up Primary", "Back click Primary"], log);
    }

    [Fact]
    public void The_canvas_with_the_higher_sorting_order_is_hit_first()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        // Created before the other canvas, so by order of creation it would lie underneath; only
        // its sorting order of 5 puts it on top.
        var overlay = ui.NewCanvas("Overlay", sortingOrder: 5);
        ui.Box("OnOverlay", overlay, 0f, 0f, 300f, 300f).sceneObject.AddComponent<EventTrigger>().Record(log);
        ui.Box("OnMain", ui.NewCanvas("Later"), 0f, 0f, 300f, 300f).sceneObject.AddComponent<EventTrigger>().Record(log);

        ui.Host.Press(0, 10f, 10f);
        ui.Host.RunFrame();

        Assert.Equal(["OnOverlay down Primary"], log);
    }

    [Fact]
    public void The_press_record_stays_live_until_release_and_is_reused()
    {
        var ui = new UiFixture();
        var records = new List<PointerEventData>();
        var log = new List<string>();
        // Besides the log, Record collects the event data object handed to each event, so that the
        // test can compare their identity.
        ui.Box("Catcher", ui.Canvas, 0f, 0f, 1080f, 1920f).sceneObject.AddComponent<EventTrigger>().Record(log, records);

        ui.Host.Press(3, 100f, 200f);
        ui.Host.RunFrame();
        var held = Assert.Single(records);
        // Two moves in separate frames tell the fields apart: delta covers the last one, (160 -
        // 130, 190 - 210) = (30, -20), while pressPosition stays at (100, 200).
        ui.Host.Move(3, 130f, 210f);
        ui.Host.RunFrame();
        ui.Host.Move(3, 160f, 190f);
        ui.Host.RunFrame();

        Assert.Equal(3, held.pointerId);
        Assert.True(held.isPressed);
        Assert.Equal(new Vector2(160f, 190f), held.position);
        Assert.Equal(new Vector2(100f, 200f), held.pressPosition);
        Assert.Equal(new Vector2(30f, -20f), held.delta);

        ui.Host.Release(3, 170f, 190f);
        ui.Host.RunFrame();
        // A move with nothing pressed must leave the record alone, so it keeps the release
        // position.
        ui.Host.Move(3, 500f, 500f);
        ui.Host.RunFrame();

        Assert.False(held.isPressed);
        Assert.Equal(new Vector2(170f, 190f), held.position);
        Assert.All(records, r => Assert.Same(held, r));

        ui.Host.Press(3, 50f, 50f);
        ui.Host.RunFrame();
        // The same object now describes the new press. A handler that wants to keep details of a
        // press has to copy the values, not the record.
        Assert.Same(held, records[^1]);
        Assert.Equal(new Vector2(50f, 50f), held.pressPosition);
    }

    /// <summary>
    /// Every button is pressed and released in the same way; the button component acts on the
    /// primary one alone.
    /// </summary>
    [Theory]
    [InlineData(PointerButton.Primary, 1)]
    [InlineData(PointerButton.Secondary, 0)]
    [InlineData(PointerButton.Middle, 0)]
    public void A_button_clicks_with_the_primary_button_only(PointerButton pressed, int clicks)
    {
        var ui = new UiFixture();
        var button = ButtonWithLabel(ui, out var label);
        var clicked = 0;
        button.onClick += () => clicked++;

        // Pressed on its label, a child: the button above it handles the click.
        var centre = label.rectTransform.screenRect.center;
        ui.Tap(centre.X, centre.Y, pressed);

        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void Raw_handlers_receive_every_button_with_the_button_in_the_event()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Box("Area", ui.Canvas, 0f, 0f, 500f, 500f).sceneObject.AddComponent<EventTrigger>().Record(log);

        ui.Tap(10f, 10f, PointerButton.Secondary, pointerId: 1);

        // The routing does not filter by button: even the click event arrives for the secondary
        // one. A handler that wants the primary button only has to check for it.
        Assert.Equal(["Area down Secondary", "Area up Secondary", "Area click Secondary"], log);
    }

    [Theory]
    [InlineData(150f, 150f, 1)]   // released where it was pressed
    [InlineData(900f, 900f, 0)]   // released outside
    public void A_click_needs_the_release_over_the_pressed_element(float releaseX, float releaseY, int clicks)
    {
        var ui = new UiFixture();
        var button = ui.Box("Button", ui.Canvas, 100f, 100f, 200f, 200f).sceneObject.AddComponent<Button>();
        var clicked = 0;
        button.onClick += () => clicked++;

        ui.Host.Press(0, 150f, 150f);
        ui.Host.RunFrame();
        // The pointer leaves the button in both cases, so the first case shows that coming back
        // before the release still counts. The release position decides.
        ui.Host.Move(0, 900f, 900f);
        ui.Host.RunFrame();
        ui.Host.Release(0, releaseX, releaseY);
        ui.Host.RunFrame();

        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void Drag_starts_past_the_threshold_and_follows_the_pointer_anywhere()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        // The handle ends at 200, so the move to (600, 700) below is far outside, while the
        // release at (150, 150) is inside again.
        ui.Box("Handle", ui.Canvas, 0f, 0f, 200f, 200f).sceneObject.AddComponent<EventTrigger>().Record(log);

        ui.Host.Press(0, 100f, 100f);
        ui.Host.RunFrame();
        ui.Host.Move(0, 105f, 100f); // within the threshold: still a tap
        ui.Host.RunFrame();
        Assert.Equal(["Handle down Primary"], log);

        // 30 units from the press is past the threshold; the same move yields beginDrag and the
        // first drag.
        ui.Host.Move(0, 130f, 100f);
        ui.Host.RunFrame();
        ui.Host.Move(0, 130f, 100f); // no movement, no drag
        ui.Host.Move(0, 600f, 700f); // far outside the handle: the drag stays with it
        ui.Host.RunFrame();
        // Move and release arrive in one frame and are handled in the order given, so the last
        // drag comes before the up.
        ui.Host.Move(0, 150f, 150f);
        ui.Host.Release(0, 150f, 150f);
        ui.Host.RunFrame();

        // The three drags belong to the moves to (130, 100), (600, 700) and (150, 150). The click
        // still comes, because the dragged element is the pressed one and the release is over it;
        // endDrag closes the series.
        Assert.Equal(
            [
                "Handle down Primary",
                "Handle beginDrag Primary", "Handle drag Primary",
                "Handle drag Primary",
                "Handle drag Primary",
                "Handle up Primary", "Handle click Primary", "Handle endDrag Primary",
            ],
            log);
    }

    /// <summary>
    /// With 40 the release at (190, 150) is still on the button, which reaches from 100 to 300. The
    /// missing click is therefore due to the drag, not to the place of the release.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(40f, 0)]
    public void Dragging_the_element_behind_a_button_cancels_its_click(float moveBy, int clicks)
    {
        var ui = new UiFixture();
        var panel = ui.Box("Panel", ui.Canvas, 0f, 0f, 800f, 800f);
        // Records nothing; it is there so that the panel can receive the drag that starts on the
        // button, its child.
        panel.sceneObject.AddComponent<EventTrigger>();
        var button = ui.Box("Button", panel, 100f, 100f, 200f, 200f).sceneObject.AddComponent<Button>();
        var clicked = 0;
        button.onClick += () => clicked++;

        ui.Host.Press(0, 150f, 150f);
        ui.Host.RunFrame();
        ui.Host.Move(0, 150f + moveBy, 150f);
        ui.Host.RunFrame();
        ui.Host.Release(0, 150f + moveBy, 150f);
        ui.Host.RunFrame();

        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void Several_pointers_are_routed_independently()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var records = new List<PointerEventData>();
        ui.Box("Left", ui.Canvas, 0f, 0f, 500f, 1920f).sceneObject.AddComponent<EventTrigger>().Record(log, records);
        ui.Box("Right", ui.Canvas, 580f, 0f, 500f, 1920f).sceneObject.AddComponent<EventTrigger>().Record(log, records);

        // Both presses fall into one frame and are delivered in this order, so the first record
        // belongs to pointer 1 and the second to pointer 2.
        ui.Host.Press(1, 100f, 100f);
        ui.Host.Press(2, 900f, 100f);
        ui.Host.RunFrame();
        var first = records[0];
        var second = records[1];
        ui.Host.Move(2, 900f, 300f);
        ui.Host.RunFrame();
        ui.Host.Release(1, 100f, 100f);
        ui.Host.RunFrame();

        Assert.NotSame(first, second);
        Assert.Equal(new Vector2(100f, 100f), first.position);
        Assert.Equal(new Vector2(900f, 300f), second.position);
        Assert.False(first.isPressed);
        Assert.True(second.isPressed);
        // Pointer 1 has been released, so the event system lists only the record of the pointer
        // still held.
        Assert.Same(second, Assert.Single(ui.Scene.FindObjectOfType<EventSystem>()!.pressedPointers));
        // Pointer 2's move gives drag events to Right alone, and pointer 1's release ends only the
        // press on Left. Right gets no up, as its pointer is still down.
        Assert.Equal(
            ["Left down Primary", "Right down Primary", "Right beginDrag Primary", "Right drag Primary", "Left up Primary", "Left click Primary"],
            log);
    }

    [Fact]
    public void A_group_that_is_not_interactable_stops_its_buttons_but_still_blocks()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Box("Back", ui.Canvas, 0f, 0f, 1080f, 1920f).sceneObject.AddComponent<EventTrigger>().Record(log);
        var menu = ui.Box("Menu", ui.Canvas, 0f, 0f, 400f, 400f);
        // Unlike blocksRaycasts = false, this leaves the group's elements in the hit test: the
        // button is hit but does not react.
        menu.sceneObject.AddComponent<CanvasGroup>().interactable = false;
        var button = ui.Box("Button", menu, 0f, 0f, 200f, 200f).sceneObject.AddComponent<Button>();
        var clicked = 0;
        button.onClick += () => clicked++;

        ui.Tap(50f, 50f);

        Assert.Equal(0, clicked);
        // Back lies under the menu and covers the tapped point, so an empty log shows that the
        // press did not fall through to it.
        Assert.Empty(log);
    }

    [Fact]
    public void An_element_destroyed_while_pressed_gets_no_more_events()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var area = ui.Box("Area", ui.Canvas, 0f, 0f, 500f, 500f);
        area.sceneObject.AddComponent<EventTrigger>().Record(log);

        ui.Host.Press(0, 10f, 10f);
        ui.Host.RunFrame();
        SceneObject.Destroy(area.sceneObject);
        // Lets the destruction take effect while the pointer is still down, so the move and
        // release below meet a press whose element is gone.
        ui.Host.RunFrame();
        ui.Host.Move(0, 100f, 100f);
        ui.Host.Release(0, 100f, 100f);
        ui.Host.RunFrame();

        Assert.Equal(["Area down Primary"], log);
        // The lost element must be dropped quietly as well, with no warning or error in the log.
        Assert.DoesNotContain(ui.Host.LogSink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var area = ui.Box("Area", ui.Canvas, 0f, 0f, 500f, 500f).sceneObject;
        // Two triggers sit on one object. The first throws on the press; the second must still get
        // that same event, and the up and click after it.
        area.AddComponent<EventTrigger>().pointerDown += _ => throw new InvalidOperationException("boom");
        area.AddComponent<EventTrigger>().Record(log);

        ui.Tap(10f, 10f);

        Assert.Equal(["Area down Primary", "Area up Primary", "Area click Primary"], log);
        Assert.Contains(ui.Host.LogSink.Entries, e => e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_event_system_waits_until_the_first_goes()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        ui.Box("Area", ui.Canvas, 0f, 0f, 500f, 500f).sceneObject.AddComponent<EventTrigger>().Record(log);
        // The fixture already has an event system, so adding another logs a warning at once,
        // before any input.
        ui.Scene.CreateObject("Spare").AddComponent<EventSystem>();
        Assert.Contains(ui.Host.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("EventSystem", StringComparison.Ordinal));

        ui.Tap(10f, 10f);
        // A tap gives three entries: down, up and click. If both systems were delivering, there
        // would be six already.
        Assert.Equal(3, log.Count);

        // Deactivating the first system's object is enough for the waiting one to take over; it
        // adds the next three entries without being set up again.
        ui.Scene.FindRoot("EventSystem")!.SetActive(false);
        ui.Tap(10f, 10f);
        Assert.Equal(6, log.Count);
    }

    /// <summary>
    /// Builds a button whose label, a child, is stretched over it by anchors from zero to one. The
    /// label's centre is thus the button's centre, and a tap there hits the label first.
    /// </summary>
    private static Button ButtonWithLabel(UiFixture ui, out Text label)
    {
        var image = ui.Box("Button", ui.Canvas, 100f, 100f, 400f, 150f);
        var button = image.sceneObject.AddComponent<Button>();
        var labelRect = ui.Element("Label", image, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        label = labelRect.sceneObject.AddComponent<Text>();
        label.text = "Go";
        return button;
    }
}
