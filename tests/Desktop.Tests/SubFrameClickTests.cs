using Platform.Core;
using Platform.Desktop;
using Platform.Input;
using Platform.Logging;
using Platform.Timing;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>
/// A click whose press and release both reach the X server between two frames (a fast click, a
/// touchpad's tap) goes down and up in the game, in that order.
/// </summary>
[Collection(WindowCollection.Name)]
public class SubFrameClickTests
{
    private const int MoveFrame = 3;
    private const int ClickFrame = 12;

    [XTestWindowFact]
    public void A_press_and_release_between_two_frames_both_reach_the_game()
    {
        using var xtest = XTestInput.TryOpen(out var problem) ?? throw new InvalidOperationException(problem);
        var engine = new Engine(new EngineOptions { Clock = new SimulatedClock(), ScreenWidth = 320, ScreenHeight = 320, LogSinks = [new MemoryLogSink()] });
        var seen = new List<(int Frame, PointerPhase Phase)>();
        engine.Scenes.Register("Clicks", scene =>
        {
            var probe = scene.CreateObject("Probe").AddComponent<ClickProbe>();
            probe.xtest = xtest;
            probe.seen = seen;
        });
        engine.Scenes.LoadNow("Clicks");

        var exitCode = new DesktopHost(engine, new DesktopHostOptions { Frames = ClickFrame + 10, Msaa = false }).Run();

        Assert.Equal(0, exitCode);
        Assert.Equal([PointerPhase.Down, PointerPhase.Up], seen.Select(s => s.Phase));
        Assert.All(seen, s => Assert.InRange(s.Frame, ClickFrame + 1, ClickFrame + 3));
    }

    /// <summary>Moves the real pointer over the window, then clicks within one frame, and notes every pointer change the game gets.</summary>
    private sealed class ClickProbe : Component, IUpdate
    {
        public XTestInput xtest = null!;
        public List<(int Frame, PointerPhase Phase)> seen = null!;
        private int _frame;

        public void Update()
        {
            _frame++;
            foreach (var e in engine.Input.pointerEvents)
            {
                if (e.Phase != PointerPhase.Move)
                {
                    seen.Add((_frame, e.Phase));
                }
            }

            if (_frame == MoveFrame)
            {
                var window = Raylib.GetWindowPosition();
                xtest.MoveTo((int)window.X + 160, (int)window.Y + 160);
            }
            else if (_frame == ClickFrame)
            {
                xtest.Click(1);
            }
        }
    }
}
