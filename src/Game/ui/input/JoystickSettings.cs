using System.Numerics;

namespace ZelmoCore.Game.Settings;

/// <summary>Tuning of the screen joystick.</summary>
public sealed class JoystickSettings : Settings<JoystickSettings>
{
    /// <summary>Keep the last direction across presses instead of resetting it to <see cref="defaultDirection"/> at each press.</summary>
    public bool useLastDirection = true;

    /// <summary>The last direction before the first update.</summary>
    [NotZero, ValidRange(-1, 1)]
    public Vector2 defaultDirection = new(0f, -1f);

    /// <summary>Reference direction of <see cref="angleMinMax"/>.</summary>
    [NotZero, ValidRange(-1, 1)]
    public Vector2 origin = new(0f, 1f);

    /// <summary>The allowed signed angle from <see cref="origin"/>, in degrees (counterclockwise positive).</summary>
    [MinNotAboveMax, ValidRange(-180, 180, "degrees")]
    public Vector2 angleMinMax = new(-180f, 180f);

    /// <summary>Activate the joystick as soon as it is constructed, instead of on its state.</summary>
    public bool activateAtStart = true;

    /// <summary>Drag distance in screen pixels that gives full deflection; also the knob's travel in the view.</summary>
    [ValidRange(1, 2000, "pixels")]
    public float radius = 40f;
}
