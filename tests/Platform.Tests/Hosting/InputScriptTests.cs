/*
 * Replays a timed input script on a headless host and compares text traces of what happened in
 * each frame. Replay loads a scene with an input processor that writes pointer and key events to
 * the trace, and a moving object whose path depends on that input and on the seed. It then adds
 * the object's position after each frame. The remaining test gives the parser broken scripts and
 * checks that the error names both the source and the problem.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;

namespace Platform.Tests.Hosting;

public class InputScriptTests
{
    /// <summary>
    /// Times are in seconds; the last event, at 2.5 s, falls well within the 200 frames that are
    /// replayed.
    /// </summary>
    private const string Script = """
        {"events": [
          {"t": 1.0, "type": "press", "id": 0, "x": 270, "y": 480},
          {"t": 1.2, "type": "move", "id": 0, "x": 320, "y": 480},
          {"t": 1.3, "type": "release", "id": 0, "x": 320, "y": 480},
          {"t": 2.0, "type": "keydown", "key": "Left"},
          {"t": 2.5, "type": "keyup", "key": "Left"}
        ]}
        """;

    [Fact]
    public void The_same_script_replayed_twice_gives_the_same_trace_frame_by_frame()
    {
        var first = Replay(seed: 7);
        var second = Replay(seed: 7);

        Assert.Equal(first, second);
        // Two traces that both missed the input would also be equal, so these checks make sure the
        // events arrived.
        Assert.Contains(first, line => line.Contains("Down 0 (270, 480)", StringComparison.Ordinal));
        Assert.Contains(first, line => line.Contains("key Left", StringComparison.Ordinal));
    }

    [Fact]
    public void Events_reach_the_frame_in_which_real_time_passes_their_time()
    {
        var trace = Replay(seed: 1);

        // At 60 frames a second, 1.0 s is 60 frames and 1.3 s is 78; each event appears in the
        // frame after that, 61 and 79.
        Assert.StartsWith("61:", trace.First(l => l.Contains("Down", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.StartsWith("79:", trace.First(l => l.Contains("Up", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{"events": [{"t": 1, "type": "hop"}]}""", "events[0]: unknown type \"hop\"")]
    [InlineData("""{"events": [{"t": 1, "type": "press", "id": 0, "x": 1}]}""", "events[0]: missing number \"y\"")]
    [InlineData("""{"events": [{"t": -1, "type": "keyup", "key": "Left"}]}""", "events[0]: \"t\" must not be negative")]
    [InlineData("""{"events": [{"t": 1, "type": "keydown", "key": "Jump"}]}""", "events[0]: unknown key \"Jump\"")]
    [InlineData("""{"moves": []}""", "expected an object with an \"events\" array")]
    [InlineData("""{"events": [""", "not valid JSON")]
    public void A_broken_script_is_rejected_with_where_and_what(string json, string message)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(json, "run.json"));

        // The name given to Parse must lead the message, so that a reader knows which script
        // failed.
        Assert.StartsWith("run.json: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds a new host for each call, so two replays have only the seed and the script in common.
    /// </summary>
    private static List<string> Replay(int seed)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
        var trace = new List<string>();
        host.Engine.InputScript = new InputScriptPlayer(InputScript.Parse(Script, "test"));
        host.Engine.Scenes.Register("S", scene =>
        {
            scene.AddInputProcessor(new Recorder(trace));
            scene.CreateObject("Wanderer").AddComponent<Wanderer>();
        });
        // Loading needs the registration above, and it must finish before the lookup below, which
        // expects the object to exist.
        host.Engine.Scenes.LoadNow("S");
        var wanderer = host.Engine.ActiveScene.FindObjectOfType<Wanderer>()!;
        for (var i = 0; i < 200; i++)
        {
            host.RunFrame();
            // Added once the frame is done, so a frame's input lines stand before its position
            // line.
            trace.Add($"{host.Engine.Time.frameCount}: pos {wanderer.transform.position}");
        }

        return trace;
    }

    private sealed class Recorder(List<string> trace) : IInputProcessor
    {
        public void Process(InputState input)
        {
            // Read from the static clock, while Replay uses the engine's own; the trace numbers
            // rely on both giving the same frame.
            var frame = Platform.Timing.Time.frameCount;
            foreach (var e in input.pointerEvents)
            {
                trace.Add($"{frame}: {e.Phase} {e.PointerId} ({e.Position.X}, {e.Position.Y})");
            }

            // Only the press is written, so holding the key adds no further lines.
            if (input.GetKeyDown(Key.Left))
            {
                trace.Add($"{frame}: key Left");
            }
        }
    }

    /// <summary>Moves by random steps and toward the pointer, so the trace depends on both input and the seed.</summary>
    private sealed class Wanderer : Component, IUpdate
    {
        public void Update()
        {
            // Both numbers are drawn in each frame, pointer or not, so input does not shift the
            // random sequence. The second call takes integers and gives 0, 1 or 2.
            var step = new Vector3(EngineRandom.Range(-1f, 1f), 0f, EngineRandom.Range(0, 3));
            if (engine.Input.IsPointerDown(0, out var pointer))
            {
                // A pointer at x = 270 adds 0.27 to the step for as long as it is down.
                step.X += pointer.X / 1000f;
            }

            transform.position += step;
        }
    }
}
