using Platform.Container;
using Platform.Core;
using Platform.Input;
using ZelmoCore.Game.Controllers;

namespace GameCore.Authoring;

/// <summary>
/// A debugging aid of the game scene, present with the level outcome keys: F feeds the fever
/// meter once, which nothing in the game does, so that its states can be seen.
/// </summary>
public sealed class FeverKeys : Component, IUpdate
{
    [Inject]
    public FeverController fever { get; private set; } = null!;

    public void Update()
    {
        if (engine.Input.GetKeyDown(Key.F))
        {
            fever.Gain();
        }
    }
}
