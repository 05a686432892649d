/*
 * Checks how log messages reach an on-screen text through the debug console component. The
 * constructor builds a canvas object with a text below it and a console limited to three lines.
 * The tests then write to the engine's log and run frames, because the text is refreshed in a
 * frame while the lines are gathered as messages arrive.
 */
using Platform.Debugging;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Tests.Debugging;

public class DebugConsoleTests
{
    private readonly HeadlessHost _host = new();
    private readonly DebugConsole _console;
    private readonly Text _output;

    public DebugConsoleTests()
    {
        var obj = _host.Engine.ActiveScene.CreateObject("Console");
        obj.AddComponent<Canvas>();
        _output = _host.Engine.ActiveScene.CreateObject("Lines", obj.transform).AddComponent<Text>();
        _console = obj.AddComponent<DebugConsole>();
        _console.output = _output;
        // With room for three lines, the first test's fourth message pushes out "one".
        _console.maxLines = 3;
    }

    [Fact]
    public void It_shows_the_first_line_of_each_of_the_latest_messages_plain_and_marked_by_level()
    {
        var log = _host.Engine.Log;
        log.Info("one");
        log.Warning("two");
        log.Error("three\r\n   at Somewhere()");
        log.Info("[Level] Starting level: <b>four</b>");
        Assert.Equal(string.Empty, _output.text);

        _host.RunFrame();

        Assert.Equal("W two\nE three\n[Level] Starting level: four", _output.text);
        // The setup never assigns the window; the console is expected to have taken the canvas on
        // its own object.
        Assert.Same(_console.GetComponent<Canvas>(), _console.window);
    }

    [Fact]
    public void While_its_window_is_hidden_it_keeps_the_lines_and_shows_them_in_the_frame_the_window_is_shown()
    {
        var window = _console.window!;
        window.enabled = false;
        _host.Engine.Log.Info("one");
        _host.Engine.Log.Info("two");
        _host.RunFrame();
        Assert.Equal(string.Empty, _output.text);
        Assert.Equal(["one", "two"], _console.lines);

        window.enabled = true;
        _host.RunFrame();

        Assert.Equal("one\ntwo", _output.text);
    }

    [Fact]
    public void Disabled_or_destroyed_it_stops_listening()
    {
        _console.enabled = false;
        _host.Engine.Log.Info("while disabled");
        _console.enabled = true;
        // Enabling again resumes listening but does not bring back the message logged while
        // disabled.
        _host.Engine.Log.Info("back");
        Platform.Core.SceneObject.Destroy(_console.sceneObject);
        _host.RunFrame();
        _host.Engine.Log.Info("after destroy");

        Assert.Equal(["back"], _console.lines);
    }
}
