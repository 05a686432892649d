namespace Platform.Core;

/// <summary>
/// Holds the game still while something covers it, as a phone pauses an app under a full-screen
/// ad. While any holder holds it, frames go on for the engine's overlay systems (their timers,
/// input and drawing), but the game's frame does not run: its input, fixed steps, updates,
/// routines, tweens, delays and posted work wait, and its clocks (scaled and unscaled, real time
/// included) stand still. When the last holder releases it the game goes on where it stopped.
/// </summary>
/// <remarks>
/// Main thread only. A change takes effect from the next frame: the frame that holds or releases
/// runs to its end as it began. Pointers the game saw held when the pause began are released for
/// it (at their last positions) in its first frame after the pause.
/// </remarks>
public sealed class EnginePause
{
    private readonly List<object> _holders = [];

    /// <summary>Whether anything holds the game still.</summary>
    public bool isPaused => _holders.Count > 0;

    /// <summary>Holds the game still until <paramref name="holder"/> releases it; holding twice counts once.</summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_holders.Contains(holder))
        {
            _holders.Add(holder);
        }
    }

    /// <summary>Lets go of the hold of <paramref name="holder"/>; a holder that holds nothing changes nothing.</summary>
    public void Release(object holder) => _holders.Remove(holder);
}
