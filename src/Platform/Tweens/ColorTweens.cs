using Platform.Core;

namespace Platform.Tweens;

/// <summary>
/// Tweens of the colour and the opacity of anything that has them (renderers, images, texts,
/// canvas groups). The holder is the tween's target; a holder that is a component stops its tweens
/// when it is destroyed.
/// </summary>
/// <remarks>
/// On an <see cref="IHasColor"/>, the alpha is the colour's <c>a</c> and the other channels are
/// left as they are at each step. A type that is both <see cref="IHasColor"/> and
/// <see cref="IHasAlpha"/> picks one by a cast.
/// </remarks>
public static class ColorTweens
{
    /// <summary>Tweens the colour, alpha included, to <paramref name="end"/>.</summary>
    public static ValueTween<Color> TweenColor(this IHasColor target, Color end, float duration) =>
        TweenManager.Create(target, ColorMath.Instance, end, duration, static t => t.color, static (t, v) => t.color = v);

    /// <summary>Fades the colour's alpha to <paramref name="end"/>.</summary>
    public static ValueTween<float> TweenAlpha(this IHasColor target, float end, float duration) =>
        TweenManager.Create(target, FloatMath.Instance, end, duration, static t => t.color.a, static (t, v) => t.color = t.color.WithAlpha(v));

    /// <summary>Fades the opacity to <paramref name="end"/>.</summary>
    public static ValueTween<float> TweenAlpha(this IHasAlpha target, float end, float duration) =>
        TweenManager.Create(target, FloatMath.Instance, end, duration, static t => t.alpha, static (t, v) => t.alpha = v);
}
