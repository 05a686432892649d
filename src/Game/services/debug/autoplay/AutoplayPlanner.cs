namespace GameCore.GameScene.Autoplay;

/// <summary>
/// Plans a run to the end of the course by a beam search over where to steer: at every decision
/// place it tries each target that the items of the next seconds suggest (a bar end on a stand,
/// clear of a magnet or a pit, the middle, or the target it has), simulates each branch to the next
/// place, and keeps the best branches by what the policy wants.
/// </summary>
/// <remarks>
/// All branches run in step, so they meet every decision place at the same moment. The buffers
/// grow to the course's size at the first plan and are reused after; the same state always gives
/// the same plan.
/// </remarks>
internal sealed class AutoplayPlanner
{
    private const int MaxCandidates = 12;

    /// <summary>The most branches with the same plates that the beam keeps while others are left.</summary>
    private const int MaxPerBar = 4;
    private const float CandidateSpacing = 0.1f;

    // What a branch is worth: the weight it carries (or the plates it took), less what it risks.
    private const float PerKilogram = 10f;
    private const float PerPlate = 1000f;
    private const float PerForbidden = 100000f;
    private const float PerMarginal = 300f;
    private const float PerShallowMetre = 1000f;
    private const float PerUnevenKilogram = 20f;
    private const float PerUnevenKilogramForEvenBar = 50f;
    private const float PerMetreOfTurning = 2f;
    private const float PerGem = 20f;
    private const float EmptyAtFinish = 1e7f;
    private const float Dead = 1e9f;

    private readonly RunSimulator _simulator;
    private readonly int _beamWidth;
    private readonly float _horizon;
    private readonly float _comfortableDifference;
    private readonly List<float> _candidates = [];
    private readonly List<History> _history = [];
    private readonly int[] _itemStamps;
    private int _stamp;
    private readonly List<History> _chain = [];
    private readonly RunState[] _beam;
    private readonly RunState[] _next;
    private readonly float[] _scores;
    private readonly ulong[] _keys;
    private readonly int[] _barKeys;
    private readonly bool[] _held;

    /// <param name="simulator">The run as the policy believes it goes.</param>
    /// <param name="beamWidth">How many branches are kept at every decision place.</param>
    /// <param name="horizon">How far ahead, in metres, the items that suggest targets are looked for.</param>
    /// <param name="comfortableDifference">The difference between the bar ends that costs nothing; more costs weight.</param>
    public AutoplayPlanner(RunSimulator simulator, int beamWidth, float horizon, float comfortableDifference)
    {
        _simulator = simulator;
        _beamWidth = Math.Max(1, beamWidth);
        _horizon = horizon;
        _comfortableDifference = comfortableDifference;
        _itemStamps = new int[simulator.course.items.Count];
        var branches = _beamWidth * (MaxCandidates + 1);
        _beam = new RunState[_beamWidth];
        _next = new RunState[branches];
        _scores = new float[branches];
        _keys = new ulong[_beamWidth];
        _barKeys = new int[_beamWidth];
        _held = new bool[branches];
    }

    private Course course => _simulator.course;

    /// <summary>Plans from <paramref name="start"/> to the end of the course into <paramref name="plan"/>.</summary>
    public void Plan(in RunState start, AutoplayPlan plan)
    {
        _history.Clear();
        var decisions = course.decisions;
        var first = 0;
        while (first < decisions.Count && decisions[first] <= start.s)
        {
            first++;
        }

        _beam[0] = start;
        _beam[0].history = -1;
        var beamCount = 1;
        for (var d = first - 1; d < decisions.Count; d++)
        {
            var at = d < first ? start.s : decisions[d];
            var until = d + 1 < decisions.Count ? decisions[d + 1] : float.PositiveInfinity;
            Suggest(at);
            var count = 0;
            for (var b = 0; b < beamCount; b++)
            {
                ref readonly var node = ref _beam[b];
                if (node.outcome != RunOutcome.Running)
                {
                    _next[count++] = node;
                    continue;
                }

                for (var c = -1; c < _candidates.Count; c++)
                {
                    ref var branch = ref _next[count++];
                    branch = node;
                    if (c >= 0)
                    {
                        if (MathF.Abs(_candidates[c] - node.target) < CandidateSpacing)
                        {
                            count--;
                            continue;
                        }

                        branch.effort += MathF.Abs(_candidates[c] - node.target);
                        branch.target = _candidates[c];
                    }

                    branch.history = _history.Count;
                    _history.Add(new History(node.history, at, branch.target));
                    _simulator.RunTo(ref branch, until);
                }
            }

            beamCount = Select(count);
        }

        var best = 0;
        for (var b = 1; b < beamCount; b++)
        {
            if (Score(in _beam[b]) > Score(in _beam[best]))
            {
                best = b;
            }
        }

        Write(start, _beam[best].history, plan);
    }

    /// <summary>What the policy makes of a run so far (or at its end), the plates in flight counted as landed.</summary>
    public float Score(in RunState run)
    {
        if (_simulator.Doomed(in run))
        {
            return -Dead + (run.s * 100f) + run.weight;
        }

        var rules = _simulator.rules;
        var difference = Math.Max(run.maxDifference, Math.Abs(run.difference));
        var score = rules.wantsEveryPlate ? run.taken * PerPlate : run.weight * PerKilogram;
        score -= run.forbidden * PerForbidden;
        score -= run.marginal * PerMarginal;
        score -= run.shallow * PerShallowMetre;
        if (rules.wantsEvenBar)
        {
            score -= difference * PerUnevenKilogramForEvenBar;
        }
        else if (!rules.wantsEveryPlate)
        {
            score -= MathF.Max(0f, difference - _comfortableDifference) * PerUnevenKilogram;
        }

        score -= run.effort * PerMetreOfTurning;
        score += run.gems * PerGem;
        if (run.outcome == RunOutcome.Finished && run.weight == 0)
        {
            score -= EmptyAtFinish;
        }

        return score;
    }

    /// <summary>
    /// Keeps the best branches, one of each kind, in the beam; returns how many. At first no more
    /// than <see cref="MaxPerBar"/> of them carry the same plates, so that a bar a little lighter now
    /// (the one a lift ahead asks for, the one clear of a lean to come) is still there when it counts;
    /// what room is left goes to the best of the rest.
    /// </summary>
    private int Select(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _scores[i] = Score(in _next[i]);
            _held[i] = false;
        }

        var kept = Keep(count, 0, MaxPerBar);
        if (kept < _beamWidth)
        {
            Array.Clear(_held, 0, count);
            kept = Keep(count, kept, _beamWidth);
        }

        return kept;
    }

    private int Keep(int count, int kept, int perBar)
    {
        while (kept < _beamWidth)
        {
            var best = -1;
            for (var i = 0; i < count; i++)
            {
                if (!float.IsNaN(_scores[i]) && !_held[i] && (best < 0 || _scores[i] > _scores[best]))
                {
                    best = i;
                }
            }

            if (best < 0)
            {
                break;
            }

            var key = Key(in _next[best]);
            if (_keys.AsSpan(0, kept).Contains(key))
            {
                _scores[best] = float.NaN;
                continue;
            }

            var bar = BarKey(in _next[best]);
            if (_barKeys.AsSpan(0, kept).Count(bar) >= perBar)
            {
                _held[best] = true;
                continue;
            }

            _scores[best] = float.NaN;
            _keys[kept] = key;
            _barKeys[kept] = bar;
            _beam[kept++] = _next[best];
        }

        return kept;
    }

    /// <summary>Branches with the same plates on each bar end, in the same order, share a key.</summary>
    private static int BarKey(in RunState run)
    {
        var hash = new HashCode();
        hash.Add(run.leftCount);
        hash.Add(run.rightCount);
        for (var i = 0; i < run.leftCount; i++)
        {
            hash.Add(run.left[i]);
        }

        for (var i = 0; i < run.rightCount; i++)
        {
            hash.Add(run.right[i]);
        }

        return hash.ToHashCode();
    }

    /// <summary>Branches alike in what matters from here on (the bar, the place, the target, what is used) share a key.</summary>
    private static ulong Key(in RunState run)
    {
        var hash = new HashCode();
        hash.Add(run.outcome);
        hash.Add(BarKey(in run));
        hash.Add(MathF.Round(run.u * 5f));
        hash.Add(MathF.Round(run.target * 5f));
        hash.Add(run.rider);
        hash.Add(run.squatPhase);
        hash.Add(run.used);
        hash.Add(run.inside);
        var low = (uint)hash.ToHashCode();
        var more = new HashCode();
        more.Add(run.leftWeight);
        more.Add(run.rightWeight);
        more.Add(run.landingCount);
        more.Add(MathF.Round(run.y * 10f));
        return ((ulong)(uint)more.ToHashCode() << 32) | low;
    }

    /// <summary>The targets worth trying at <paramref name="at"/>, nearest items first.</summary>
    private void Suggest(float at)
    {
        _candidates.Clear();
        Offer(0f);
        _stamp++;
        var end = course.barEnd;
        var margin = 2f * _simulator.margin;
        var clear = end.outer + margin;
        for (var s = at; s <= at + _horizon && _candidates.Count < MaxCandidates; s += Course.BinLength)
        {
            foreach (var i in course.Near(s))
            {
                if (_itemStamps[i] == _stamp)
                {
                    continue;
                }

                _itemStamps[i] = _stamp;
                var item = course.items[i];
                if (item.box.sMin < at - 1f || item.box.sMin > at + _horizon)
                {
                    continue;
                }

                var box = item.box;
                switch (item.kind)
                {
                    case CourseItemKind.Stand:
                        // A bar end on it, or the stand clear of both: between them, or beyond either.
                        Offer(box.uMid + end.middle);
                        Offer(box.uMid - end.middle);
                        Offer(box.uMid);
                        Offer(box.uMin - clear);
                        Offer(box.uMax + clear);
                        break;
                    case CourseItemKind.Magnet:
                        Offer(box.uMin - clear);
                        Offer(box.uMax + clear);
                        break;
                    case CourseItemKind.LavaTile or CourseItemKind.DeadZone when item.index < 0:
                        Offer(box.uMin - course.bodyRadius - margin);
                        Offer(box.uMax + course.bodyRadius + margin);
                        break;
                    case CourseItemKind.Gem:
                        Offer(box.uMid);
                        break;
                }
            }
        }
    }

    private void Offer(float target)
    {
        var range = _simulator.model.targetRange;
        if (target < range.X - 0.5f || target > range.Y + 0.5f || _candidates.Count >= MaxCandidates)
        {
            return;
        }

        target = Math.Clamp(target, range.X, range.Y);
        foreach (var c in _candidates)
        {
            if (MathF.Abs(c - target) < CandidateSpacing)
            {
                return;
            }
        }

        _candidates.Add(target);
    }

    /// <summary>Writes the chosen branch down: its turns, then the run replayed with them, for the swipes and what to expect.</summary>
    private void Write(in RunState start, int history, AutoplayPlan plan)
    {
        plan.Clear(start.s);
        _chain.Clear();
        for (var h = history; h >= 0; h = _history[h].parent)
        {
            _chain.Add(_history[h]);
        }

        for (var i = _chain.Count - 1; i >= 0; i--)
        {
            plan.AddTurn(_chain[i].at, _chain[i].target);
        }

        var run = start;
        var turn = 0;
        var turns = plan.turns;
        while (run.outcome == RunOutcome.Running)
        {
            while (turn < turns.Count && turns[turn].S <= run.s)
            {
                run.target = turns[turn++].Target;
            }

            plan.Expect(in run);
            var phase = run.squatPhase;
            var bar = run.squatBar;
            _simulator.Step(ref run);
            if (phase == SquatPhase.Waiting && run.squatPhase == SquatPhase.Squatting)
            {
                plan.AddSwipe(bar, run.s);
            }
        }

        plan.Expect(in run);
        plan.Finish(in run);
    }

    private readonly record struct History(int parent, float at, float target);
}
