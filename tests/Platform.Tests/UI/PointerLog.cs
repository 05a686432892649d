/*
 * Subscribes one local function to a trigger's pointer events, so that presses, clicks and drags
 * from several triggers can share one list in the order they are raised.
 */
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Writes every event an <see cref="EventTrigger"/> receives as "name kind button" into a shared list.</summary>
internal static class PointerLog
{
    public static EventTrigger Record(this EventTrigger trigger, List<string> log, List<PointerEventData>? records = null)
    {
        // Read once, so renaming the trigger later leaves its log lines unchanged.
        var name = trigger.name;
        void Add(string kind, PointerEventData e)
        {
            log.Add($"{name} {kind} {e.button}");
            records?.Add(e);
        }

        trigger.pointerDown += e => Add("down", e);
        trigger.pointerUp += e => Add("up", e);
        trigger.pointerClick += e => Add("click", e);
        trigger.beginDrag += e => Add("beginDrag", e);
        trigger.drag += e => Add("drag", e);
        trigger.endDrag += e => Add("endDrag", e);
        return trigger;
    }
}
