using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The light and air of a scene: one directional sun with ambient light, distance fog and a
/// gradient sky. Each scene has its own; levels set it as they are built.
/// </summary>
public sealed class SceneLook
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.5f));
    private Color? _fogColor;

    /// <summary>The direction sunlight travels (from the sun into the scene), of unit length.</summary>
    public Vector3 sunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() > 0f ? Vector3.Normalize(value) : _sunDirection;
    }

    public Color sunColor { get; set; } = Color.white;

    public float sunIntensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color ambientLight { get; set; } = new(0.4f, 0.42f, 0.48f);

    public SkyGradient sky { get; set; } = new(new Color(0.36f, 0.62f, 0.92f), new Color(0.8f, 0.9f, 0.98f));

    public bool fogEnabled { get; set; } = true;

    /// <summary>The colour far things fade into; the sky's bottom colour until set, so the far end melts into the horizon.</summary>
    public Color fogColor
    {
        get => _fogColor ?? sky.bottom;
        set => _fogColor = value;
    }

    /// <summary>Distance from the camera where fog begins.</summary>
    public float fogStart { get; set; } = 40f;

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public float fogEnd { get; set; } = 120f;

    /// <summary>Makes the fog follow the sky's bottom colour again.</summary>
    public void ResetFogColor() => _fogColor = null;
}
