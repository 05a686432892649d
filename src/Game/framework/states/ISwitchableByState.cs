namespace ZelmoCore.Game.API;

/// <summary>
/// An object that runs only in some states of the scene: the entry of <see cref="activateOnState"/>
/// activates it, the entry of <see cref="deactivateOnState"/> deactivates it.
/// </summary>
/// <remarks>
/// The scene's state handler calls <see cref="Activate"/> and <see cref="Deactivate"/> on each
/// switch without looking at <see cref="isActive"/>: a repeated call is the object's to ignore.
/// </remarks>
public interface ISwitchableByState
{
    bool isActive { get; }

    /// <summary>Id of the state whose entry activates the object; must not be empty.</summary>
    string activateOnState { get; }

    /// <summary>Id of the state whose entry deactivates the object; may be empty.</summary>
    string deactivateOnState { get; }

    void Activate();

    void Deactivate();
}
