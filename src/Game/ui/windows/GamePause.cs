using Platform.Container;
using Platform.Core;
using Platform.Input;
using ZelmoSignals;

namespace GameCore.GameScene.UI;

/// <summary>
/// Pauses the game scene: P or Esc pauses and resumes, losing the window's focus pauses, and Space
/// or Enter resume as well. While paused the game's time stands still (a time scale of 0: no
/// physics steps, no game-time motion, tweens or waits) and the pause card takes every pointer and
/// key of the game; on resume the game goes on where it was, at the time scale it had.
/// </summary>
/// <remarks>
/// Real-time waits and motions (the fade between scenes, the hints' swinging, the awaited delays of
/// scripted sequences) are not game time and go on. A pause ends with its scene: the next scene
/// starts unpaused. Main thread only.
/// </remarks>
public sealed class GamePause : IFrameTickHook, IDisposable
{
    /// <summary>Dispatched when the game pauses.</summary>
    public readonly TheSignal onPause = new();

    /// <summary>Dispatched when the game resumes.</summary>
    public readonly TheSignal onResume = new();

    private readonly Engine _engine;
    private float _timeScale = 1f;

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
        _timeScale = _engine.Time.timeScale;
        _engine.Time.timeScale = 0f;
        onPause.Dispatch();
    }

    public void Resume()
    {
        if (!isPaused)
        {
            return;
        }

        isPaused = false;
        _engine.Time.timeScale = _timeScale;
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

    /// <summary>Gives the time scale back when the scene ends paused.</summary>
    public void Dispose()
    {
        if (isPaused)
        {
            isPaused = false;
            _engine.Time.timeScale = _timeScale;
        }
    }
}
