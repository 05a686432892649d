using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace GameCore.GameScene.UI;

/// <summary>
/// Moves a hint's element as a finger swiping down, over and over: a quick stroke of
/// <see cref="distance"/> down from where it was placed, a rest at its end, back to the top. Runs
/// in real time, so a slowed game does not slow the hint.
/// </summary>
public sealed class HintSwipeMotion : Component, IUpdate
{
    /// <summary>Length of the stroke, in the parent's units.</summary>
    public float distance = 240f;

    /// <summary>Seconds of the stroke, and of the whole round with its rest.</summary>
    public float strokeTime = 0.35f;

    public float period = 1.1f;

    private RectTransform? _rect;
    private Vector2 _top;
    private float _time;

    /// <summary>How far down the stroke is at <paramref name="time"/> seconds into a round, 0 to 1: fast at first, slowing to its end.</summary>
    public static float StrokeAt(float time, float strokeTime)
    {
        var t = strokeTime <= 0f ? 1f : Math.Clamp(time / strokeTime, 0f, 1f);
        return 1f - ((1f - t) * (1f - t));
    }

    public void Update()
    {
        if (period <= 0f)
        {
            return;
        }

        _time = (_time + engine.Time.unscaledDeltaTime) % period;
        _rect!.anchoredPosition = _top - new Vector2(0f, distance * StrokeAt(_time, strokeTime));
    }

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
        _top = _rect.anchoredPosition;
    }
}
