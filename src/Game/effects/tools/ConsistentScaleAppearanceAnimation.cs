using System.Numerics;
using Platform.Core;
using Platform.Tweens;

namespace ZelmoCore.Tools.Animations;

/// <summary>
/// Makes a list of interface items appear one after another by scaling each from 0 to 1, and
/// disappear in reverse, last item first.
/// </summary>
/// <remarks>The tweens are appended to a sequence the caller owns, so they play, pause and die with it.</remarks>
public sealed class ConsistentScaleAppearanceAnimation : Component
{
    /// <summary>Seconds of each item's scale tween.</summary>
    public float duration = 0.15f;

    public Ease ease = Ease.OutQuad;

    /// <summary>The items, in the order they appear.</summary>
    public List<Transform> items = [];

    /// <summary>Scales every item to 0.</summary>
    public void StartValues() => SetAll(Vector3.Zero);

    /// <summary>Scales every item to 1.</summary>
    public void EndValues() => SetAll(Vector3.One);

    /// <summary>
    /// Appends to <paramref name="sequence"/> one scale tween per item, played one after another:
    /// to 1 in list order, or with <paramref name="reverse"/> to 0 from the last item to the first.
    /// </summary>
    public Sequence Do(Sequence sequence, bool reverse)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        var end = reverse ? 0f : 1f;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[reverse ? items.Count - 1 - i : i];
            sequence.Append(item.TweenScale(end, duration).SetEase(ease));
        }

        return sequence;
    }

    /// <summary>The same as <see cref="Do(Sequence, bool)"/> on a new sequence.</summary>
    public Sequence Do(bool reverse) => Do(engine.Tweens.Sequence(), reverse);

    private void SetAll(Vector3 scale)
    {
        foreach (var item in items)
        {
            item.localScale = scale;
        }
    }
}
