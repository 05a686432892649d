using Platform.Input;

namespace Platform.Core;

/// <summary>
/// An engine-wide system shown over the game (a test ad) that runs in every frame, also while the
/// game is paused: its timers follow the host's clock and it reads the frame's input first.
/// </summary>
/// <remarks>Called at the start of the frame, after the frame's input is taken in and before the game's input phase.</remarks>
public interface IOverlaySystem
{
    /// <param name="clockNow">The host clock's time, which runs on while the game stands still.</param>
    /// <param name="input">This frame's input; while the game is paused it sees none of it.</param>
    void Update(double clockNow, InputState input);
}
