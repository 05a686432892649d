using System.Numerics;

namespace ZelmoCore.Game.API;

/// <summary>A joystick drawn on the screen: placed at the press, with the deflection on the screen.</summary>
public interface IJoystickScreenView : IJoystickView
{
    /// <summary>Places the view at a screen point (pixels, origin bottom left).</summary>
    void SetPosition(Vector2 position);

    /// <summary>The deflection: a direction of length 0 to 1.</summary>
    void SetDirection(Vector2 direction);
}
