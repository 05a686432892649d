namespace GameCore.GameScene.Autoplay;

/// <summary>
/// What the bot means to do from where it planned: the targets it steers to from given places on,
/// where it swipes down for each squat bar, and how it expects the run to go (its place across the
/// track and the weights on the bar ends every metre), so that it notices when the game goes otherwise.
/// </summary>
internal sealed class AutoplayPlan
{
    /// <summary>The expected run is written down every this many metres.</summary>
    public const float ExpectationSpacing = 1f;

    private readonly List<(float S, float Target)> _turns = [];
    private readonly List<(int Bar, float S)> _swipes = [];
    private readonly List<Expectation> _expected = [];

    /// <summary>The distance the plan starts from.</summary>
    public float from { get; private set; }

    /// <summary>How the planner expects the run to end.</summary>
    public RunOutcome outcome { get; private set; }

    /// <summary>The weight it expects on the bar at the end, and where it expects to die if it does.</summary>
    public int finalWeight { get; private set; }

    public float end { get; private set; }

    public IReadOnlyList<(float S, float Target)> turns => _turns;

    public IReadOnlyList<(int Bar, float S)> swipes => _swipes;

    /// <summary>The target planned at <paramref name="s"/>: the last turn at or before it.</summary>
    public float? TargetAt(float s, ref int cursor)
    {
        if (_turns.Count == 0 || s < _turns[0].S)
        {
            return null;
        }

        cursor = Math.Clamp(cursor, 0, _turns.Count - 1);
        while (cursor + 1 < _turns.Count && _turns[cursor + 1].S <= s)
        {
            cursor++;
        }

        while (cursor > 0 && _turns[cursor].S > s)
        {
            cursor--;
        }

        return _turns[cursor].Target;
    }

    /// <summary>Where the plan swipes down for squat bar <paramref name="bar"/>, or none.</summary>
    public float? SwipeAt(int bar)
    {
        foreach (var (each, s) in _swipes)
        {
            if (each == bar)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>What the plan expects at <paramref name="s"/>, or none past what it wrote down.</summary>
    public Expectation? ExpectedAt(float s)
    {
        var i = (int)MathF.Floor((s - from) / ExpectationSpacing);
        return i >= 0 && i < _expected.Count ? _expected[i] : null;
    }

    /// <summary>
    /// Whether the run at <paramref name="s"/> looks as the plan expects within
    /// <paramref name="slack"/> metres either way (plates come a little earlier or later than
    /// simulated): the same weights on the bar ends as somewhere in that stretch, and a place across
    /// the track within <paramref name="drift"/> of the places expected in it. True past what the plan wrote down.
    /// </summary>
    public bool Agrees(float s, float u, int leftWeight, int rightWeight, float slack, float drift)
    {
        var first = Math.Max(0, (int)MathF.Floor((s - slack - from) / ExpectationSpacing));
        var last = Math.Min(_expected.Count - 1, (int)MathF.Ceiling((s + slack - from) / ExpectationSpacing));
        if (first > last)
        {
            return true;
        }

        var weights = false;
        var low = float.PositiveInfinity;
        var high = float.NegativeInfinity;
        for (var i = first; i <= last; i++)
        {
            var expected = _expected[i];
            weights |= expected.leftWeight == leftWeight && expected.rightWeight == rightWeight;
            low = MathF.Min(low, expected.u);
            high = MathF.Max(high, expected.u);
        }

        return weights && u >= low - drift && u <= high + drift;
    }

    public void Clear(float start)
    {
        from = start;
        _turns.Clear();
        _swipes.Clear();
        _expected.Clear();
        outcome = RunOutcome.Running;
        finalWeight = 0;
        end = start;
    }

    public void AddTurn(float s, float target)
    {
        if (_turns.Count > 0 && _turns[^1].Target == target)
        {
            return;
        }

        _turns.Add((s, target));
    }

    public void AddSwipe(int bar, float s) => _swipes.Add((bar, s));

    public void Expect(in RunState run)
    {
        while (from + (_expected.Count * ExpectationSpacing) <= run.s)
        {
            _expected.Add(new Expectation(run.u, run.leftWeight, run.rightWeight));
        }
    }

    public void Finish(in RunState run)
    {
        outcome = run.outcome;
        finalWeight = run.weight;
        end = run.s;
    }

    /// <summary>The runner's expected place across the track and the weights of its bar ends.</summary>
    public readonly record struct Expectation(float u, int leftWeight, int rightWeight);
}
