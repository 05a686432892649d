/*
 * Drives the joystick views from the controller's signals: a press places and shows them, a drag
 * refreshes their direction, a release hides them. Construct needs both injected fields set, since
 * it walks the views and subscribes to the controller. Position and directions are read from the
 * controller at each signal, not kept here.
 */
using Platform.Container;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Views;

namespace ZelmoCore.Game.Presenters;

/// <summary>Shows every joystick view while the joystick is held and passes the deflection on to them.</summary>
public sealed class JoystickPresenter : Controller
{
    [Inject]
    public JoystickController controller = null!;

    /// <summary>Every view the scene binds as <see cref="IJoystickView"/>.</summary>
    [Inject]
    public List<IJoystickView> views = null!;

    public override void Construct()
    {
        HideAll();
        controller.onDown.On(OnDown);
        controller.onDrag.On(UpdateDirections);
        controller.onUp.On(HideAll);
    }

    private void OnDown()
    {
        foreach (var view in views)
        {
            if (!IsPresent(view))
            {
                continue;
            }

            // Placed before Show, so the view does not appear at the previous press point.
            if (view is IJoystickScreenView screenView)
            {
                screenView.SetPosition(controller.downPosition);
            }

            view.Show();
        }

        // Without this, views would keep the last hold's direction until the first drag.
        UpdateDirections();
    }

    private void UpdateDirections()
    {
        foreach (var view in views)
        {
            if (!IsPresent(view))
            {
                continue;
            }

            // The first match wins: a view implementing both interfaces gets only the screen
            // direction, one implementing neither gets none.
            switch (view)
            {
                case IJoystickScreenView screenView:
                    screenView.SetDirection(controller.screenDirection);
                    break;
                case IJoystickWorldView worldView:
                    worldView.SetDirection(controller.worldDirection);
                    break;
            }
        }
    }

    private void HideAll()
    {
        foreach (var view in views)
        {
            if (IsPresent(view))
            {
                view.Hide();
            }
        }
    }

    /// <summary>A view that was never set or whose object is gone is skipped.</summary>
    private static bool IsPresent(IJoystickView? view) => view is not null && view is not CoreView { isDestroyed: true };
}
