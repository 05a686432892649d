using Platform.Container;
using Platform.Core;
using Platform.Debugging;
using Platform.Input;
using ZelmoCore.Tools;

namespace ZelmoCoreModules.CheatAndDebug;

/// <summary>
/// Switches the debug overlay (the debug console's window and the frame-rate display) on and off
/// by a hidden gesture: six quick taps in the top-left corner of the screen in a fixed rhythm.
/// </summary>
/// <remarks>
/// Taps are the primary pointer's releases, timed on the real clock, which the time scale does not
/// slow. Until the first passed rhythm the overlay keeps the state its scene objects start with.
/// Project-wide, for the whole run; the state is not saved.
/// </remarks>
public class CheatAndDebugRunner : IFrameTickHook, IInitHook
{
    /// <summary>Side of the square tap zone, in screen pixels.</summary>
    public const float clickZoneSize = 100f;

    /// <summary>The largest allowed gap between consecutive taps, in seconds, in tap order.</summary>
    public static IReadOnlyList<float> clickPattern { get; } = [0.4f, 0.3f, 0.5f, 0.35f, 0.3f];

    // Taps past a seventh can only fail the rhythm as well; only the latest time matters then.
    private static readonly int MaxKeptTaps = clickPattern.Count + 2;

    private readonly Engine _engine;
    private readonly List<double> _timeOfClicks = [];
    private float _xEdge;
    private float _yEdge;

    public CheatAndDebugRunner(Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>Whether the overlay was last switched on.</summary>
    public bool enabled { get; private set; }

    /// <summary>Places the tap zone at the top-left corner of the screen.</summary>
    public void Initialize() => PlaceZone();

    public void Tick()
    {
        if (!TryGetPrimaryRelease(out var x, out var y))
        {
            return;
        }

        // A desktop window can be resized at any time: the corner is where the top edge is now.
        PlaceZone();
        if (!(x < _xEdge && y > _yEdge))
        {
            return;
        }

        var time = _engine.Time.realtimeSinceStartup;
        RemoveAllPrevTimesIfLongStay(time);
        if (_timeOfClicks.Count < MaxKeptTaps)
        {
            _timeOfClicks.Add(time);
        }
        else
        {
            _timeOfClicks[^1] = time;
        }

        if (IsPassPattern())
        {
            Switch();
        }
    }

    /// <summary>Forgets the attempt in progress when its last tap is more than a second before <paramref name="time"/>.</summary>
    public void RemoveAllPrevTimesIfLongStay(double time)
    {
        if (_timeOfClicks.Count > 0 && Math.Abs(time - _timeOfClicks[^1]) > 1.0)
        {
            _timeOfClicks.Clear();
        }
    }

    /// <summary>Exactly six taps, each gap at most the pattern's gap at its place.</summary>
    public bool IsPassPattern()
    {
        if (_timeOfClicks.Count != clickPattern.Count + 1)
        {
            return false;
        }

        for (var i = 1; i <= clickPattern.Count; i++)
        {
            // Compared as the single-precision seconds the pattern is given in.
            if ((float)(_timeOfClicks[i] - _timeOfClicks[i - 1]) > clickPattern[i - 1])
            {
                return false;
            }
        }

        return true;
    }

    public void Switch()
    {
        enabled = !enabled;
        EnableAll(enabled);
    }

    /// <summary>Shows or hides the debug console's window and the frame-rate display; a part the scene lacks is skipped.</summary>
    public void EnableAll(bool value)
    {
        if (Find<DebugConsole>()?.window is { } window)
        {
            window.enabled = value;
        }

        if (Find<FPSDisplay>() is { } display)
        {
            display.enabled = value;
        }
    }

    private void PlaceZone()
    {
        _xEdge = clickZoneSize;
        _yEdge = _engine.Screen.height - clickZoneSize;
    }

    private T? Find<T>()
        where T : Component =>
        _engine.ActiveScene.FindObjectOfType<T>() ?? _engine.PersistentScene.FindObjectOfType<T>();

    private bool TryGetPrimaryRelease(out float x, out float y)
    {
        var events = _engine.Input.pointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i] is { Phase: PointerPhase.Up, Button: PointerButton.Primary } release)
            {
                (x, y) = (release.Position.X, release.Position.Y);
                return true;
            }
        }

        (x, y) = (0f, 0f);
        return false;
    }
}
