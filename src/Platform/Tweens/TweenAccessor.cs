namespace Platform.Tweens;

/// <summary>
/// Reads and writes the animated value of one owner through shared, non-capturing delegates, so
/// that making a tween of a transform or a colour allocates nothing beyond the tween itself.
/// </summary>
internal readonly struct TweenAccessor<T>(object owner, Func<object, T> read, Action<object, T> write)
{
    public T Read() => read(owner);

    public void Write(T value) => write(owner, value);

    /// <summary>An accessor over a getter and a setter of the caller's.</summary>
    public static TweenAccessor<T> Of(Func<T> getter, Action<T> setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new TweenAccessor<T>(
            new Delegates(getter, setter),
            static o => ((Delegates)o).Getter(),
            static (o, value) => ((Delegates)o).Setter(value));
    }

    private sealed record Delegates(Func<T> Getter, Action<T> Setter);
}
