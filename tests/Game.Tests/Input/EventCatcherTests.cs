/*
 * Checks the EventCatcher, which turns pointer input on the canvas into down, up and drag signals
 * and keeps a list of the pointers now held. The tests queue presses, moves and releases on the
 * host, run a frame to have them delivered, and then compare the signals with the list.
 */
using Game.Tests.Windows;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Input;

public class EventCatcherTests
{
    [Fact]
    public void The_catcher_lists_held_pointers_in_pressing_order_and_announces_every_event()
    {
        using var scene = new UiScene().PastOpeningFade();
        var catcher = scene.Ui.EventCatcher;
        var log = new List<string>();
        catcher.onDown.On(p => log.Add($"down {p.pointerId} {p.position}"));
        catcher.onUp.On(p => log.Add($"up {p.pointerId}"));
        catcher.onDrag.On(p => log.Add($"drag {p.pointerId} {p.position}"));

        scene.Host.Press(1, 100, 200);
        scene.Host.Press(2, 400, 700);
        scene.Host.RunFrame();
        Assert.Equal(2, catcher.pointerCount);
        // An index past the end or below zero yields null, which is mapped to -1 here so that one
        // comparison covers both.
        Assert.Equal([1, 2, -1, -1], new[] { catcher.GetPointer(0), catcher.GetPointer(1), catcher.GetPointer(2), catcher.GetPointer(-1) }.Select(p => p?.pointerId ?? -1));

        // Under the drag threshold nothing drags; past it every move does.
        scene.Host.Move(2, 405, 700);
        scene.Host.RunFrame();
        scene.Host.Move(2, 440, 700);
        scene.Host.RunFrame();
        scene.Host.Release(1, 100, 200);
        scene.Host.RunFrame();

        Assert.Equal(1, catcher.pointerCount);
        // Releasing pointer 1 moves pointer 2 down to index 0, so an index is not a lasting name
        // for a finger.
        Assert.Equal(2, catcher.GetPointer(0)!.pointerId);
        Assert.Equal(["down 1 <100, 200>", "down 2 <400, 700>", "drag 2 <440, 700>", "up 1"], log);
    }

    [Fact]
    public void The_record_handed_to_the_press_stays_live_until_the_release()
    {
        using var scene = new UiScene().PastOpeningFade();
        PointerEventData? kept = null;
        scene.Ui.EventCatcher.onDown.On(p => kept = p);

        scene.PressAndDrag(0, 200, 300, 60, -40);

        // The handler stored the record at the press, yet it shows the dragged position, 200 + 60
        // and 300 - 40: later events update that same object, while pressPosition keeps the start.
        Assert.Equal(new System.Numerics.Vector2(260, 260), kept!.position);
        Assert.Equal(new System.Numerics.Vector2(200, 300), kept.pressPosition);
    }

    [Fact]
    public void A_pointer_id_is_listed_once_and_a_release_of_an_unlisted_id_is_still_announced()
    {
        using var scene = new UiScene().PastOpeningFade();
        var catcher = scene.Ui.EventCatcher;
        var ups = 0;
        catcher.onUp.On(_ => ups++);

        // One pointer id pressing with two buttons gives two records of the same id.
        scene.Host.Press(3, 100, 100);
        scene.Host.Press(3, 100, 100, PointerButton.Secondary);
        scene.Host.RunFrame();
        Assert.Equal(1, catcher.pointerCount);

        scene.Host.Release(3, 100, 100, PointerButton.Secondary);
        scene.Host.RunFrame();
        // The first release of either button takes the id off the list, even though the other
        // button is still down.
        Assert.Equal(0, catcher.pointerCount);

        scene.Host.Release(3, 100, 100);
        scene.Host.RunFrame();
        // The second release finds nothing to remove but still raises onUp, hence two
        // announcements.
        Assert.Equal((0, 2), (catcher.pointerCount, ups));
    }

    [Fact]
    public void The_catcher_covers_the_whole_canvas()
    {
        using var scene = new UiScene();
        var catcher = scene.Ui.EventCatcher;

        // Width and height are in canvas units, while screenRect below is in the pixels of the
        // test screen.
        Assert.Equal((1080f, 1920f), (catcher.width, catcher.height));
        Assert.Equal(new Rect(0, 0, UiScene.Width, UiScene.Height), catcher.rectTransform.screenRect);
    }
}
