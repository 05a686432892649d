/*
 * Turns the JSON text of an input script into a time-ordered list of events. Load reads the text
 * and passes it to Parse with the path as the source name. Parse checks the outer shape, has
 * ParseEvent turn each array element into a ScriptedInput, and sorts the results by time. The
 * small readers below ParseEvent check presence and kind before they convert, and put the source
 * and event index in their errors.
 */
using System.Numerics;
using System.Text.Json;

namespace Platform.Input;

/// <summary>
/// A recorded run of input: timed pointer and key events, t in seconds of real time since start,
/// positions in window pixels with y growing upward. Both hosts replay it alike.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Private, so a script comes from Parse, which hands in the events already sorted.
    /// </summary>
    private InputScript(IReadOnlyList<ScriptedInput> events)
    {
        Events = events;
    }

    /// <summary>
    /// Ascending by Time, so a replayer can walk it with one forward index; empty when the script's
    /// array is empty.
    /// </summary>
    public IReadOnlyList<ScriptedInput> Events { get; }

    public static InputScript Load(string path) => Parse(Resources.RegularFile.ReadAllText(path), path);

    /// <summary>Parses a script; a malformed one raises <see cref="FormatException"/> naming the source and the event.</summary>
    public static InputScript Parse(string json, string source)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{source}: not valid JSON: {e.Message}", e);
        }

        // The elements read below belong to the document, so they must be turned into plain values
        // before it is disposed.
        using (document)
        {
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // anything but an object.
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("events", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException($"{source}: expected an object with an \"events\" array.");
            }

            var events = new List<ScriptedInput>();
            // Counts places in the file, before sorting: an error at events[2] means the third
            // entry as written, whatever its time.
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                events.Add(ParseEvent(item, $"{source}: events[{index}]"));
                index++;
            }

            // Stable: events with the same time keep their order.
            return new InputScript(events.OrderBy(e => e.Time).ToList());
        }
    }

    private static ScriptedInput ParseEvent(JsonElement item, string where)
    {
        if (item.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{where}: expected an object.");
        }

        var time = Number(item, "t", where);
        if (time < 0)
        {
            throw new FormatException($"{where}: \"t\" must not be negative.");
        }

        var type = Text(item, "type", where);
        switch (type)
        {
            case "press":
            case "move":
            case "release":
                var id = (int)Number(item, "id", where);
                var position = new Vector2((float)Number(item, "x", where), (float)Number(item, "y", where));
                var button = item.TryGetProperty("button", out var b) ? ParseButton(b, where) : PointerButton.Primary;
                // The outer case lets only three names in, so the last arm can only be "release".
                var phase = type switch { "press" => PointerPhase.Down, "move" => PointerPhase.Move, _ => PointerPhase.Up };
                // A pointer event carries Key.None and false as fillers; a non-null Pointer tells
                // it from a key event.
                return new ScriptedInput(time, new PointerInput(id, phase, position, button), Key.None, false);
            case "keydown":
            case "keyup":
                var name = Text(item, "key", where);
                // Names must match in case. Key.None is refused because it marks the absence of a
                // key in pointer events.
                if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || key == Key.None)
                {
                    throw new FormatException($"{where}: unknown key \"{name}\".");
                }

                return new ScriptedInput(time, null, key, type == "keydown");
            default:
                throw new FormatException($"{where}: unknown type \"{type}\" (expected press, move, release, keydown or keyup).");
        }
    }

    /// <summary>
    /// Takes exact lower-case names; a JSON null gives a null string and ends in the throwing arm.
    /// </summary>
    private static PointerButton ParseButton(JsonElement value, string where) => value.GetString() switch
    {
        "primary" => PointerButton.Primary,
        "secondary" => PointerButton.Secondary,
        "middle" => PointerButton.Middle,
        var other => throw new FormatException($"{where}: unknown button \"{other}\"."),
    };

    /// <summary>
    /// A quoted number such as "1.5" is refused like a missing one, as its kind is String.
    /// </summary>
    private static double Number(JsonElement item, string name, string where) =>
        item.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number
            ? value.GetDouble()
            : throw new FormatException($"{where}: missing number \"{name}\".");

    private static string Text(JsonElement item, string name, string where) =>
        item.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new FormatException($"{where}: missing text \"{name}\".");
}

/// <summary>One event of an <see cref="InputScript"/>: a pointer change, or a key going down or up.</summary>
public readonly record struct ScriptedInput(double Time, PointerInput? Pointer, Key Key, bool KeyDown);
