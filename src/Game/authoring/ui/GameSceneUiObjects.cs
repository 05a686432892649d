using GameCore.GameScene.Character;
using GameCore.GameScene.UI;
using Platform.Container;
using Platform.UI;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Views.UI.Controls;
using ZelmoCore.Game.Views.UI.TransitionOverlays;
using ZelmoCore.Game.Views.UI.Windows;
using ZelmoCore.Tools.LittleHelpers;

namespace GameCore.Authoring.UI;

/// <summary>The objects of the game scene's interface that the scene registers with its container.</summary>
/// <param name="Canvas">The interface's canvas, for elements other parts of the scene add to it.</param>
/// <param name="EventCatcher">The full-screen input catcher, the scene's single entry for touches.</param>
/// <param name="StartWindow">The level start window, up when the scene opens.</param>
/// <param name="Overlay">The fade overlay over scene changes.</param>
/// <param name="JoystickViews">Every view that follows the joystick.</param>
/// <param name="WindowContainer">Where level end windows are created; the framework's scene installer finds it in the hierarchy itself.</param>
/// <param name="LevelProgress">The level numbers and the progress bar at the top, whose bar the scene drives.</param>
/// <param name="Gems">The gem count at the top, when the soft currency is on.</param>
/// <param name="FeverViews">Every view of the fever meter (none in the shipped scene).</param>
/// <param name="SquatHint">The swipe-down hint's canvas group, which the squat controller shows at squat bars.</param>
public sealed record GameSceneUiObjects(
    Canvas Canvas,
    EventCatcher EventCatcher,
    LevelStartWindow StartWindow,
    SimpleBlackoutTO Overlay,
    IReadOnlyList<IJoystickView> JoystickViews,
    WindowContainer WindowContainer,
    LevelProgress LevelProgress,
    SoftCurrencyAmountDisplay? Gems,
    IReadOnlyList<IFeverView> FeverViews,
    CanvasGroup SquatHint)
{
    /// <summary>What carries counted gems up to the count, when the soft currency is on.</summary>
    public SoftCurrencyGemFlight? GemFlight { get; init; }

    /// <summary>The strip along the top that the display takes, which texts of the world keep out of.</summary>
    public HudArea? HudArea { get; init; }

    /// <summary>
    /// Registers the objects the scene binds itself: the catcher as <see cref="ZelmoCore.Tools.LittleHelpers.EventCatcher"/>,
    /// the start window as <see cref="ILevelStartWindow"/>, the overlay as <see cref="ITransitionOverlay"/>
    /// and each joystick view as <see cref="IJoystickView"/> and each fever view as <see cref="IFeverView"/> (so they are injected as lists),
    /// the squat hint under <see cref="PlayerCharacterSquatController.HintId"/>, and the gem flight and the display's strip when there are.
    /// </summary>
    /// <remarks>The window container is not bound here: the framework's scene installer binds it from the hierarchy.</remarks>
    public void Bind(ServiceContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindInstance(EventCatcher);
        container.Bind<ILevelStartWindow>().FromInstance(StartWindow);
        container.Bind<ITransitionOverlay>().FromInstance(Overlay);
        foreach (var view in JoystickViews)
        {
            container.Bind<IJoystickView>().FromInstance(view);
        }

        foreach (var view in FeverViews)
        {
            container.Bind<IFeverView>().FromInstance(view);
        }

        container.BindInstance(SquatHint).WithId(PlayerCharacterSquatController.HintId);
        if (GemFlight is not null)
        {
            container.BindInstance(GemFlight);
        }

        if (HudArea is not null)
        {
            container.BindInstance(HudArea);
        }
    }
}
