namespace Platform.Tweens;

/// <summary>
/// The recycled tweens of one manager, a stack per kind (a sequence, a tween of floats, of
/// vectors, …). It keeps as many of a kind as were ever let go at once.
/// </summary>
internal sealed class TweenPool
{
    private Stack<Tweener>?[] _byKind = [];

    /// <summary>A recycled tween of the kind <typeparamref name="TTween"/>, or none when the pool has none left.</summary>
    public TTween? Rent<TTween>()
        where TTween : Tweener
    {
        var kind = Kind<TTween>.Index;
        return kind < _byKind.Length && _byKind[kind] is { Count: > 0 } stack ? (TTween)stack.Pop() : null;
    }

    /// <summary>Takes back <paramref name="tween"/>, which ended; a sequence's steps come back with it.</summary>
    public void Return(Tweener tween)
    {
        if (tween is Sequence sequence)
        {
            sequence.RecycleSteps(this);
        }

        tween.Recycle();
        var kind = tween.poolKind;
        if (kind >= _byKind.Length)
        {
            Array.Resize(ref _byKind, kind + 1);
        }

        (_byKind[kind] ??= new Stack<Tweener>()).Push(tween);
    }

    /// <summary>The slot of a kind of tween, numbered on first use and the same in every pool.</summary>
    internal static class Kind<TTween>
        where TTween : Tweener
    {
        public static readonly int Index = KindCounter.Next();
    }

    private static class KindCounter
    {
        private static int s_last = -1;

        public static int Next() => Interlocked.Increment(ref s_last);
    }
}
