namespace Platform.Tweens;

/// <summary>
/// A tween of one value: a transform's position, rotation or scale, a colour, an alpha, or any
/// value reached through a getter and a setter. Made by <see cref="TweenManager"/> (or the
/// <see cref="Tween"/> facade) and by the extension methods of <see cref="TransformTweens"/> and
/// <see cref="ColorTweens"/>.
/// </summary>
/// <remarks>
/// The start value is read when the tween starts (after its delay), unless <see cref="From"/>
/// gives it. The eased value is written on every pass; the last pass writes the end value exactly.
/// The ease is <see cref="Tween.DefaultEase"/> unless set.
/// </remarks>
public sealed class ValueTween<T> : Tweener
    where T : struct
{
    private TweenAccessor<T> _access;
    private TweenMath<T> _math = null!;
    private float _duration;
    private T _endSetting;
    private T _fromSetting;
    private bool _hasFrom;
    private T _start;
    private T _end;

    internal ValueTween(TweenManager manager)
        : base(manager)
    {
    }

    public Ease ease { get; private set; } = Tween.DefaultEase;

    /// <summary>Whether the end given is an offset from the start value rather than a value.</summary>
    public bool isRelative { get; private set; }

    internal override int poolKind => TweenPool.Kind<ValueTween<T>>.Index;

    private protected override double loopLength => _duration;

    public ValueTween<T> SetEase(Ease value)
    {
        RequireOwned();
        // A range check: Enum.IsDefined reads a cache that a collection may drop, and rebuilding it allocates.
        if (value is < Ease.Linear or > Ease.InOutBounce)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown ease.");
        }

        ease = value;
        return this;
    }

    /// <summary>Makes the end an offset from the start value ("move up by 3").</summary>
    public ValueTween<T> SetRelative(bool relative = true)
    {
        RequireOwned();
        isRelative = relative;
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the current value; it is written when the tween starts.</summary>
    public ValueTween<T> From(T value)
    {
        RequireOwned();
        _fromSetting = value;
        _hasFrom = true;
        return this;
    }

    /// <summary>Sets up a new or recycled tween of <paramref name="target"/> (none for a getter and a setter that reach their value themselves).</summary>
    internal void Prepare(object? target, TweenAccessor<T> access, TweenMath<T> math, T end, float duration)
    {
        Prepare(target);
        _access = access;
        _math = math;
        _endSetting = end;
        _duration = duration;
    }

    private protected override void Clear()
    {
        _access = default;
        _math = null!;
        _duration = 0f;
        _endSetting = default;
        _fromSetting = default;
        _hasFrom = false;
        _start = default;
        _end = default;
        ease = Tween.DefaultEase;
        isRelative = false;
    }

    private protected override void Begin()
    {
        _start = _hasFrom ? _fromSetting : _access.Read();
        _end = isRelative ? _math.Offset(_start, _endSetting) : _math.Aim(_start, _endSetting);
    }

    private protected override void Render(long loop, double local, bool silent)
    {
        var progress = _duration > 0f ? local / _duration : 1.0;
        T value;
        if (progress >= 1.0)
        {
            value = _end;
        }
        else if (progress <= 0.0)
        {
            value = _start;
        }
        else
        {
            value = _math.Lerp(_start, _end, Easing.Evaluate(ease, (float)progress));
        }

        _access.Write(value);
    }
}
