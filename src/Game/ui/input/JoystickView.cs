using System.Numerics;
using Platform.UI;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Settings;

namespace ZelmoCore.Game.Views.UI.Controls;

/// <summary>
/// The joystick on the canvas: a base drawn under the press and a knob (<see cref="_pointer"/>)
/// moved by the deflection.
/// </summary>
/// <remarks>
/// The joystick's radius is in screen pixels, so the view lays itself out in screen pixels too:
/// it cancels its canvas's scale, and the knob travels exactly as far as the finger until full
/// deflection, on every screen size. Its children are authored in screen pixels accordingly.
/// </remarks>
public sealed class JoystickView : CoreUIView, IJoystickScreenView
{
    /// <summary>The knob's rectangle.</summary>
    public RectTransform _pointer = null!;

    private JoystickSettings? _settings;

    public void SetPosition(Vector2 position)
    {
        MatchScreenPixels();
        transform.position = new Vector3(position.X, position.Y, 0f);
    }

    public void SetDirection(Vector2 direction) => _pointer.anchoredPosition = direction * (_settings ??= JoystickSettings.def).radius;

    private void MatchScreenPixels()
    {
        var parentScale = transform.parent?.lossyScale ?? Vector3.One;
        var scale = new Vector3(Inverse(parentScale.X), Inverse(parentScale.Y), 1f);
        if (transform.localScale != scale)
        {
            transform.localScale = scale;
        }
    }

    private static float Inverse(float scale) => scale > 0f ? 1f / scale : 1f;
}
