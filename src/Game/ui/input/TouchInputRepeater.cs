using System.Numerics;
using Platform.Container;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;
using ZelmoCore.Game.Views;
using ZelmoCore.Tools.LittleHelpers;

namespace GameCore.GameScene.UI;

/// <summary>
/// A hand cursor on the canvas that repeats the player's drag: it follows, with a lag, the
/// finger's displacement from its press point, starting from where it was placed. The vertical
/// displacement is held within <see cref="MaxVerticalOffset"/> screen pixels either way; the
/// horizontal one is not bounded.
/// </summary>
/// <remarks>
/// Displacements are screen pixels, converted to its parent's units when it moves, so the hand
/// moves as far on the screen as the finger at any canvas scale. After a release it stays at the
/// last offset; a new press puts it back at its start, from where it moves toward the offset of
/// the last drag until the finger drags again.
/// </remarks>
public sealed class TouchInputRepeater : CoreView, IUpdate
{
    /// <summary>Largest vertical displacement, in screen pixels.</summary>
    public const float MaxVerticalOffset = 20f;

    /// <summary>Fraction of the way to its target covered per second of frame time.</summary>
    public const float FollowRate = 5f;

    public const float ReleasedScale = 1.2f;

    public Transform _hand = null!;

    public CanvasGroup _circles = null!;

    [Inject]
    public EventCatcher eventCatcher = null!;

    private RectTransform _rect = null!;

    /// <summary>Where it was placed, in its parent's units (anchored position).</summary>
    public Vector2 startPos { get; private set; }

    /// <summary>Press position minus current position of the last drag, in screen pixels.</summary>
    public Vector2 delta { get; private set; }

    [Inject]
    public void Construct()
    {
        _rect = GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();
        startPos = _rect.anchoredPosition;
        _hand.localScale = new Vector3(ReleasedScale);
        _circles.alpha = 0f;
        eventCatcher.onDown.On(OnDown).OffWhen(() => isDestroyed, late: false);
        eventCatcher.onDrag.On(OnDrag).OffWhen(() => isDestroyed, late: false);
        eventCatcher.onUp.On(OnUp).OffWhen(() => isDestroyed, late: false);
    }

    public void Update()
    {
        var target = startPos - ToParentUnits(delta);
        var t = Math.Clamp(engine.Time.deltaTime * FollowRate, 0f, 1f);
        _rect.anchoredPosition = Vector2.Lerp(_rect.anchoredPosition, target, t);
    }

    private void OnDown(PointerEventData pointer)
    {
        StopTweens();
        _rect.anchoredPosition = startPos;
        _hand.TweenScale(1f, 0.25f).SetRecyclable();
        _circles.TweenAlpha(1f, 0.15f).SetDelay(0.1f).SetRecyclable();
    }

    private void OnDrag(PointerEventData pointer)
    {
        var d = pointer.pressPosition - pointer.position;
        delta = d with { Y = Math.Clamp(d.Y, -MaxVerticalOffset, MaxVerticalOffset) };
    }

    private void OnUp(PointerEventData pointer)
    {
        StopTweens();
        _hand.TweenScale(ReleasedScale, 0.25f).SetRecyclable();
        _circles.TweenAlpha(0f, 0.15f).SetRecyclable();
    }

    private void StopTweens()
    {
        Tween.Kill(_hand);
        Tween.Kill(_circles);
    }

    /// <summary>A screen-pixel displacement in the parent's units.</summary>
    private Vector2 ToParentUnits(Vector2 pixels)
    {
        var scale = transform.parent?.lossyScale ?? Vector3.One;
        return new Vector2(scale.X > 0f ? pixels.X / scale.X : pixels.X, scale.Y > 0f ? pixels.Y / scale.Y : pixels.Y);
    }
}
