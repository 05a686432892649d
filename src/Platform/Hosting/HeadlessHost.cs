using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Input;
using Platform.Logging;
using Platform.Timing;

namespace Platform.Hosting;

/// <summary>
/// Runs the real engine without a window: a simulated clock advanced by a fixed frame step, a
/// virtual screen, and scripted input fed through the same input state the window fills.
/// Tests drive it frame by frame; nothing waits on the wall clock. Its sounds go to a
/// <see cref="RecordingAudioBackend"/>, so a test can assert what was played.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        Clock = new SimulatedClock(options.FramesPerSecond);
        LogSink = new MemoryLogSink();
        var sinks = new List<ILogSink> { LogSink };
        if (options.EchoLogToConsole)
        {
            sinks.Add(new ConsoleLogSink());
        }

        Engine = new Engine(new EngineOptions
        {
            Clock = Clock,
            ContentRoot = options.ContentRoot,
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
            LogSinks = sinks,
        });
        Audio = new RecordingAudioBackend(Engine.Time);
        AudioLayer.Of(Engine).backend = Audio;
    }

    public Engine Engine { get; }

    public SimulatedClock Clock { get; }

    /// <summary>Every sound the engine played, with its frame, volume and pitch.</summary>
    public RecordingAudioBackend Audio { get; }

    /// <summary>Every line logged so far.</summary>
    public MemoryLogSink LogSink { get; }

    public double FrameStep => Clock.FrameStep;

    /// <summary>Advances the clock by one frame step and runs the frame. The first frame runs at time 0.</summary>
    public void RunFrame()
    {
        if (Engine.Time.frameCount > 0)
        {
            Clock.AdvanceFrame();
        }

        Engine.RunFrame();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs as many frames as make up <paramref name="seconds"/> of simulated real time (rounded up).</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling((seconds * Clock.FramesPerSecond) - 1e-9));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it still does not after <paramref name="timeoutSeconds"/> of simulated time.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds)
    {
        var frames = (int)Math.Ceiling(timeoutSeconds * Clock.FramesPerSecond);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame();
        }

        return condition();
    }

    public void Press(int pointerId, float x, float y, PointerButton button = PointerButton.Primary) =>
        Engine.Input.QueuePointer(new PointerInput(pointerId, PointerPhase.Down, new Vector2(x, y), button));

    public void Move(int pointerId, float x, float y, PointerButton button = PointerButton.Primary) =>
        Engine.Input.QueuePointer(new PointerInput(pointerId, PointerPhase.Move, new Vector2(x, y), button));

    public void Release(int pointerId, float x, float y, PointerButton button = PointerButton.Primary) =>
        Engine.Input.QueuePointer(new PointerInput(pointerId, PointerPhase.Up, new Vector2(x, y), button));

    public void KeyDown(Key key) => Engine.Input.QueueKey(key, true);

    public void KeyUp(Key key) => Engine.Input.QueueKey(key, false);

    /// <summary>Gives the window the focus or takes it away, as of the next frame.</summary>
    public void SetFocus(bool focused) => Engine.Input.QueueFocus(focused);
}

public sealed class HeadlessHostOptions
{
    public int FramesPerSecond { get; init; } = 60;

    public string ContentRoot { get; init; } = Resources.AssetStore.DefaultRoot;

    /// <summary>Preferences and caches; tests pass a fresh temporary folder.</summary>
    public string DataDirectory { get; init; } = Path.Combine(Path.GetTempPath(), "IronLane-headless");

    public int? Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    public bool EchoLogToConsole { get; init; }
}
