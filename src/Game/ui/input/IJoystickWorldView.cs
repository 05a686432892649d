using System.Numerics;

namespace ZelmoCore.Game.API;

/// <summary>A joystick shown in the world: the deflection laid on the ground plane.</summary>
public interface IJoystickWorldView : IJoystickView
{
    /// <summary>The deflection on the ground plane, of length 0 to 1.</summary>
    void SetDirection(Vector3 direction);
}
