using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace GameCore.GameScene.UI;

/// <summary>
/// Moves a hint's element round a path about where it was placed: a figure of eight
/// (<see cref="amplitude"/> y above 0) or a plain side-to-side swing (y of 0). Runs in real time,
/// so a slowed game does not slow the hint.
/// </summary>
public sealed class HintPathMotion : Component, IUpdate
{
    /// <summary>Half the path's width and height, in the parent's units.</summary>
    public Vector2 amplitude = new(160f, 60f);

    /// <summary>Seconds per round.</summary>
    public float period = 2.4f;

    private RectTransform? _rect;
    private Vector2 _centre;
    private float _phase;

    /// <summary>The point of the path at <paramref name="phase"/> (0 to 1 per round), relative to its centre.</summary>
    public static Vector2 PointAt(Vector2 amplitude, float phase)
    {
        var angle = phase * MathF.Tau;
        return new Vector2(amplitude.X * MathF.Sin(angle), amplitude.Y * MathF.Sin(2f * angle));
    }

    public void Update()
    {
        if (period <= 0f)
        {
            return;
        }

        _phase = (_phase + (engine.Time.unscaledDeltaTime / period)) % 1f;
        _rect!.anchoredPosition = _centre + PointAt(amplitude, _phase);
    }

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
        _centre = _rect.anchoredPosition;
    }
}
