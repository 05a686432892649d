using Platform.Container;
using Platform.Core;
using Platform.Input;
using ZelmoSignals;

namespace GameCore.GameScene.UI;

/// <summary>
/// Pauses the game scene: P or Esc pauses and resumes, losing the window's focus pauses, and Space
/// or Enter resume as well. While paused the game's time stands still (<see cref="Platform.Timing.GameTime.scaledTimeHeld"/>:
/// no physics steps, no game-time motion, tweens or waits, whatever the time scale), the scene's
/// awaited real-time delays are held (a kill or the finish's sequence waits with the game), and
/// the pause card takes every pointer and key of the game; on resume the game goes on where it was.
/// </summary>
/// <remarks>
/// Real-time motions (the fade between scenes, the hints' swinging) go on, so that the card and
/// the screen stay alive. A pause ends with its scene: the next scene starts unpaused. Main thread only.
/// </remarks>
public sealed class GamePause : IFrameTickHook, IDisposable
{
    /// <summary>Dispatched when the game pauses.</summary>
    public readonly TheSignal onPause = new();

    /// <summary>Dispatched when the game resumes.</summary>
    public readonly TheSignal onResume = new();

    private readonly Engine _engine;

    public GamePause(Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    public bool isPaused { get; private set; }

    public void Pause()
    {
        if (isPaused)
        {
            return;
        }

        isPaused = true;
        _engine.Time.scaledTimeHeld = true;
        _engine.ActiveScene.Delays.Hold();
        onPause.Dispatch();
    }

    public void Resume()
    {
        if (!isPaused)
        {
            return;
        }

        isPaused = false;
        _engine.Time.scaledTimeHeld = false;
        _engine.ActiveScene.Delays.Release();
        onResume.Dispatch();
    }

    public void Tick()
    {
        var input = _engine.Input;
        var toggle = input.GetKeyDown(Key.P) || input.GetKeyDown(Key.Escape);
        if (!isPaused && (toggle || input.focusLost))
        {
            Pause();
        }
        else if (isPaused && (toggle || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter)))
        {
            Resume();
        }
    }

    /// <summary>Lets game time go on when the scene ends paused.</summary>
    public void Dispose()
    {
        if (isPaused)
        {
            isPaused = false;
            _engine.Time.scaledTimeHeld = false;
        }
    }
}
