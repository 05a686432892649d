namespace ZelmoCore.Game.API;

/// <summary>Something that follows the joystick: shown while it is held, hidden when released.</summary>
public interface IJoystickView
{
    void Show();

    void Hide();
}
