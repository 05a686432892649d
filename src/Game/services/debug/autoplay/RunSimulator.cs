using GameCore.GameScene.Barbells;
using GameCore.GameScene.GameplayItems;
using Platform.Tweens;
using ZelmoCore.Tools.Extensions;

namespace GameCore.GameScene.Autoplay;

/// <summary>
/// Plays a run forward in the game's physics steps, as the rules a policy believes in say it goes:
/// the steering toward the target, the bar ends and the body meeting the course's items, plates
/// flying on and knocked off, the lean, falls, lifts and squats.
/// </summary>
/// <remarks>A step allocates nothing; the same state and steps always give the same run.</remarks>
internal sealed class RunSimulator
{
    /// <summary>A swipe waits this long in a bar's zone, and for no landing to come within its squat.</summary>
    private const float ZoneSettle = 0.05f;

    private const float LowestFall = -30f;

    /// <summary>How far into a kerb the runner may read and still be beside it: its track's edge wanders a little from sample to sample on a bend.</summary>
    private const float Touching = 0.1f;

    private static readonly TrackProfile s_profile = TrackProfile.Default(0f);

    private readonly Course _course;
    private readonly RunModel _model;
    private readonly AutoplayRules _rules;
    private readonly float _leanLimit;
    private readonly float _margin;

    /// <param name="leanLimit">The difference between the bar ends the run must stay under, when the rules fear the lean.</param>
    /// <param name="margin">How clearly a bar end or the body must meet or miss a thing for the meeting to count as sure.</param>
    public RunSimulator(Course course, RunModel model, AutoplayRules rules, float leanLimit, float margin)
    {
        _course = course;
        _model = model;
        _rules = rules;
        _leanLimit = leanLimit;
        _margin = margin;
    }

    public Course course => _course;

    public RunModel model => _model;

    public AutoplayRules rules => _rules;

    /// <summary>How clearly a meeting must happen (or not) to count as sure, in metres.</summary>
    public float margin => _margin;

    /// <summary>
    /// Whether the run is as good as dead: the plates flying to the bar (their weight counts on
    /// their ends from the moment they are taken) will lean it past what the rules allow when they land.
    /// </summary>
    public bool Doomed(in RunState run) =>
        run.outcome == RunOutcome.Dead || (_rules.leanKills && Math.Abs(run.difference) >= MathF.Min(_model.fullLean, _leanLimit));

    /// <summary>Steps until the run reaches <paramref name="s"/> or ends.</summary>
    public void RunTo(ref RunState run, float s)
    {
        while (run.outcome == RunOutcome.Running && run.s < s)
        {
            Step(ref run);
        }
    }

    /// <summary>One physics step.</summary>
    public void Step(ref RunState run)
    {
        var dt = _model.fixedStep;
        if (run.ramp < _model.rampTime)
        {
            run.ramp += dt;
            run.speed = _model.runSpeed * Easing.Evaluate(Tween.DefaultEase, MathF.Min(1f, run.ramp / _model.rampTime));
        }
        else
        {
            run.speed = _model.runSpeed;
        }

        if (!run.finishSteering && run.s >= _course.finishStart)
        {
            run.finishSteering = true;
            run.finishSince = run.time;
            run.finishFrom = run.target;
        }

        if (run.finishSteering)
        {
            var t = MathF.Min(1f, (run.time - run.finishSince) / _model.finishCentring);
            run.target = run.finishFrom * (1f - Easing.Evaluate(Tween.DefaultEase, t));
        }

        // The move controller: this step's velocity from the target the slide left at the last one.
        var error = run.target - run.u;
        var yaw = error.Remap(_model.turnIn, _model.turnOut) * (MathF.PI / 180f);
        var from = run.u;
        run.u += dt * _model.steerGain * error;
        run.s += run.speed * dt;
        run.time += dt;

        while (run.landingCount > 0 && run.landings[0] <= run.time + 1e-4f)
        {
            run.RemoveFirstLanding();
            WeightChanged(ref run);
        }

        Vertical(ref run, from);
        if (run.outcome != RunOutcome.Running)
        {
            return;
        }

        Meet(ref run, MathF.Cos(yaw), MathF.Sin(yaw));
        if (run.outcome != RunOutcome.Running)
        {
            return;
        }

        Squat(ref run);
        if (run.s >= _course.path.length)
        {
            run.outcome = RunOutcome.Finished;
        }
    }

    /// <summary>How deep the character squats now, 0 standing to 1.</summary>
    public float SquatDepth(in RunState run) => run.squatPhase switch
    {
        SquatPhase.Squatting or SquatPhase.Rising =>
            run.squatFrom + ((run.squatTo - run.squatFrom) * Math.Clamp((run.time - run.squatSince) / _model.squatTime, 0f, 1f)),
        SquatPhase.Stuck => run.squatFrom,
        _ => 0f,
    };

    private float BodyHeight(in RunState run) =>
        _course.bodyHeight + ((_course.squatHeight - _course.bodyHeight) * SquatDepth(in run));

    private void Die(ref RunState run) => run.outcome = RunOutcome.Dead;

    /// <summary>A plate landed or left: the lean follows, and stops a squat (or a rise) where it is.</summary>
    private void WeightChanged(ref RunState run)
    {
        var difference = Math.Abs(run.difference);
        run.maxDifference = Math.Max(run.maxDifference, difference);
        if (difference >= _model.fullLean || (_rules.leanKills && difference >= _leanLimit))
        {
            if (_rules.leanKills)
            {
                Die(ref run);
                return;
            }
        }

        if (run.squatPhase is SquatPhase.Squatting or SquatPhase.Rising && run.time < run.squatSince + _model.squatTime)
        {
            run.squatFrom = SquatDepth(in run);
            run.squatPhase = SquatPhase.Stuck;
        }
    }

    /// <param name="from">Where across the track the runner was before this step's sideways move: the side of a kerb it is on.</param>
    private void Vertical(ref RunState run, float from)
    {
        var dt = _model.fixedStep;
        var sample = Math.Clamp((int)(run.s / RunnerPath.Spacing), 0, _course.path.count - 1);
        var support = float.NegativeInfinity;
        var kerbMin = float.NegativeInfinity;
        var kerbMax = float.PositiveInfinity;
        var surfaces = _course.surfaces;
        for (var layer = 0; layer < surfaces.CountAt(sample); layer++)
        {
            var span = surfaces.At(sample, layer);
            if (run.u >= span.uMin && run.u <= span.uMax && span.top <= run.y + _model.stepUp && span.top > support)
            {
                support = span.top;
                kerbMin = span.uMin + _course.kerbClearance;
                kerbMax = span.uMax - _course.kerbClearance;
            }
        }

        // The kerbs of a track beside or across the one under the runner (a plank laid over a road
        // that a gap ends) are walls to it where they stand higher than it steps.
        var bodyTop = run.y + BodyHeight(in run);
        for (var layer = 0; layer < surfaces.CountAt(sample); layer++)
        {
            var span = surfaces.At(sample, layer);
            if (span.top + s_profile.kerbHeight > run.y + _model.stepUp && span.top < bodyTop)
            {
                if (!Wall(span.uMin - s_profile.kerbWidth, span.uMin, from, ref kerbMin, ref kerbMax)
                    || !Wall(span.uMax, span.uMax + s_profile.kerbWidth, from, ref kerbMin, ref kerbMax))
                {
                    Die(ref run);
                    return;
                }
            }
        }

        foreach (var i in _course.Near(run.s))
        {
            var item = _course.items[i];
            if (item.kind != CourseItemKind.Lift || run.s < item.box.sMin || run.s > item.box.sMax || run.u < item.box.uMin || run.u > item.box.uMax)
            {
                continue;
            }

            var top = run.rider == item.index ? run.y : _course.lifts[item.index].deckTop;
            if (top <= run.y + _model.stepUp && top > support)
            {
                support = top;
                kerbMin = item.box.uMin + _course.kerbClearance;
                kerbMax = item.box.uMax - _course.kerbClearance;
            }
        }

        if (run.rider >= 0 && run.time >= run.riderMovesAt)
        {
            var lift = _course.lifts[run.rider];
            run.y = Math.Clamp(run.y + (lift.speed * dt), lift.low, lift.high);
            run.vy = 0f;
        }
        else if (support > float.NegativeInfinity && support >= run.y - 0.05f)
        {
            run.y = support;
            run.vy = 0f;
        }
        else
        {
            run.vy -= _model.gravity * dt;
            run.y += run.vy * dt;
            if (support > float.NegativeInfinity && run.y <= support)
            {
                if (-run.vy >= _model.fallKillSpeed)
                {
                    Die(ref run);
                    return;
                }

                run.y = support;
                run.vy = 0f;
            }
            else if (run.y < LowestFall)
            {
                Die(ref run);
                return;
            }
        }

        run.u = Math.Clamp(run.u, kerbMin, MathF.Max(kerbMin, kerbMax));
    }

    /// <summary>
    /// Keeps the runner, last at <paramref name="from"/>, on its side of a kerb from
    /// <paramref name="low"/> to <paramref name="high"/> across the track; false when it runs into
    /// the kerb's end, which stops it dead.
    /// </summary>
    private bool Wall(float low, float high, float from, ref float kerbMin, ref float kerbMax)
    {
        var radius = _course.bodyRadius;
        if (from + radius <= low + Touching)
        {
            kerbMax = MathF.Min(kerbMax, low - radius);
            return true;
        }

        if (from - radius >= high - Touching)
        {
            kerbMin = MathF.Max(kerbMin, high + radius);
            return true;
        }

        return false;
    }

    private void Meet(ref RunState run, float cos, float sin)
    {
        var bodyTop = run.y + BodyHeight(in run);
        var radius = _course.bodyRadius;
        foreach (var i in _course.Near(run.s))
        {
            var item = _course.items[i];
            if (item.use >= 0)
            {
                Touch(ref run, item.use);
                if (run.Has(run.used, item.use))
                {
                    continue;
                }
            }

            switch (item.kind)
            {
                case CourseItemKind.Stand:
                    MeetStand(ref run, in item, cos, sin);
                    break;
                case CourseItemKind.LavaTile:
                    if (item.box.OverlapsHeight(run.y, bodyTop) && item.box.MeetsCircle(run.s, run.u, radius, 0f))
                    {
                        RunState.Set(ref run.used, item.use, true);
                        if (_rules.lavaHarms && !Lava(ref run))
                        {
                            return;
                        }
                    }

                    break;
                case CourseItemKind.Magnet:
                    MeetMagnet(ref run, in item, cos, sin);
                    break;
                case CourseItemKind.DeadZone:
                    if ((item.index < 0 || _rules.squats) && item.box.OverlapsHeight(run.y, bodyTop) && item.box.MeetsCircle(run.s, run.u, radius, 0f))
                    {
                        Die(ref run);
                        return;
                    }

                    break;
                case CourseItemKind.Lift:
                    MeetLift(ref run, in item, bodyTop);
                    if (run.outcome != RunOutcome.Running)
                    {
                        return;
                    }

                    break;
                case CourseItemKind.SquatZone:
                    var inZone = item.box.OverlapsHeight(run.y, bodyTop) && item.box.MeetsCircle(run.s, run.u, radius, 0f);
                    if (inZone && run.squatBar < 0)
                    {
                        run.squatBar = item.index;
                        run.squatPhase = SquatPhase.Waiting;
                        run.zoneSince = run.time;
                    }
                    else if (!inZone && run.squatBar == item.index && run.squatPhase is SquatPhase.Squatting or SquatPhase.Stuck)
                    {
                        run.squatFrom = SquatDepth(in run);
                        run.squatTo = 0f;
                        run.squatSince = run.time;
                        run.squatPhase = SquatPhase.Rising;
                        run.squatBar = -1;
                    }

                    break;
                case CourseItemKind.Gem:
                    if ((item.box.OverlapsHeight(run.y, bodyTop) && item.box.MeetsCircle(run.s, run.u, radius, 0f)) || BarEndMeets(in run, in item, cos, sin))
                    {
                        RunState.Set(ref run.used, item.use, true);
                        run.gems++;
                    }

                    break;
            }
        }
    }

    /// <summary>A lava row met: false when it killed.</summary>
    private bool Lava(ref RunState run)
    {
        if (run.weight == 0)
        {
            Die(ref run);
            return false;
        }

        for (var side = -1; side <= 1; side += 2)
        {
            if (run.Pop(side) > 0)
            {
                WeightChanged(ref run);
                if (run.outcome != RunOutcome.Running)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void MeetStand(ref RunState run, in CourseItem item, float cos, float sin)
    {
        var end = _course.barEnd;
        for (var side = -1; side <= 1; side += 2)
        {
            var (s, u) = BarEndCentre(in run, side, cos, sin);
            if (!item.box.OverlapsHeight(run.y + end.bottom, run.y + end.top))
            {
                continue;
            }

            if (item.box.MeetsTurnedRectangle(s, u, end.halfWidth, end.halfDepth, cos, sin, 0f))
            {
                RunState.Set(ref run.used, item.use, true);
                run.shallow += MathF.Max(0f, (2f * _margin) - TakeDepth(in run, in item, side, cos, sin));
                Take(ref run, side, item.weight);
                return;
            }

            if (!run.Has(run.noted, item.use) && item.box.MeetsTurnedRectangle(s, u, end.halfWidth, end.halfDepth, cos, sin, _margin))
            {
                RunState.Set(ref run.noted, item.use, true);
                run.marginal++;
            }
        }
    }

    /// <summary>
    /// How deep across the track a bar end goes into a thing it has just met, at the deeper of now
    /// and the end of its pass (the runner moves toward its target meanwhile): how sure the meeting is.
    /// </summary>
    private float TakeDepth(in RunState run, in CourseItem item, int side, float cos, float sin)
    {
        var end = _course.barEnd;
        var extent = (end.halfWidth * MathF.Abs(cos)) + (end.halfDepth * MathF.Abs(sin));
        var pass = (item.box.sMax - item.box.sMin + (2f * end.halfDepth)) / MathF.Max(run.speed, 0.1f);
        var later = run.target + ((run.u - run.target) * MathF.Exp(-_model.steerGain * pass));
        var across = side * end.middle * cos;
        return MathF.Max(Overlap(item.box, run.u + across, extent), Overlap(item.box, later + across, extent));
    }

    /// <summary>How much of a stretch across the track, <paramref name="extent"/> either side of <paramref name="centre"/>, lies over the box.</summary>
    private static float Overlap(in TrackBox box, float centre, float extent) =>
        MathF.Max(0f, MathF.Min(centre + extent, box.uMax) - MathF.Max(centre - extent, box.uMin));

    private void Take(ref RunState run, int side, int plate)
    {
        if (run.Count(side) >= _model.maxOnSide || plate <= 0)
        {
            return;
        }

        run.Push(side, plate);
        run.AddLanding(run.time + _model.landingDelay);
        run.taken++;
        if ((_rules.onlySide != 0 && side != _rules.onlySide) || (_rules.emptyIntoLava && run.s < _course.firstLava))
        {
            run.forbidden++;
        }
    }

    private void MeetMagnet(ref RunState run, in CourseItem item, float cos, float sin)
    {
        var end = _course.barEnd;
        for (var side = -1; side <= 1; side += 2)
        {
            if (side != item.side || run.Count(side) == 0)
            {
                continue;
            }

            var (s, u) = BarEndCentre(in run, side, cos, sin);
            if (!item.box.OverlapsHeight(run.y + end.bottom, run.y + end.top))
            {
                continue;
            }

            if (item.box.MeetsTurnedRectangle(s, u, end.halfWidth, end.halfDepth, cos, sin, 0f))
            {
                if (!_rules.magnetsPull)
                {
                    return;
                }

                RunState.Set(ref run.used, item.use, true);
                run.shallow += MathF.Max(0f, (2f * _margin) - TakeDepth(in run, in item, side, cos, sin));
                run.Pop(side);
                WeightChanged(ref run);
                return;
            }

            if (_rules.magnetsPull && !run.Has(run.noted, item.use) && item.box.MeetsTurnedRectangle(s, u, end.halfWidth, end.halfDepth, cos, sin, _margin))
            {
                RunState.Set(ref run.noted, item.use, true);
                run.marginal++;
            }
        }
    }

    private void MeetLift(ref RunState run, in CourseItem item, float bodyTop)
    {
        var lift = _course.lifts[item.index];
        var raised = (run.rider == item.index ? run.y : lift.deckTop) - lift.deckTop;
        var inside = item.box.OverlapsHeight(run.y - raised, bodyTop - raised) && item.box.MeetsCircle(run.s, run.u, _course.bodyRadius, 0f);
        var wasInside = run.Has(run.inside, item.index);
        if (inside == wasInside)
        {
            return;
        }

        RunState.Set(ref run.inside, item.index, inside);
        if (!inside)
        {
            if (run.rider == item.index)
            {
                run.rider = -1;
            }

            return;
        }

        if (_rules.liftsAsk && run.weight < lift.requirement)
        {
            return;
        }

        run.rider = item.index;
        if (!lift.takesPlates || (item.use >= 0 && run.Has(run.used, item.use)))
        {
            if (!lift.takesPlates)
            {
                run.riderMovesAt = run.time;
            }

            return;
        }

        if (item.use >= 0)
        {
            RunState.Set(ref run.used, item.use, true);
        }

        var requirement = _rules.liftsAsk ? lift.requirement : 0;
        var taken = 0;
        var passes = 0;
        while (taken < requirement)
        {
            var pass = 0;
            for (var side = -1; side <= 1; side += 2)
            {
                var plate = run.Pop(side);
                if (plate > 0)
                {
                    pass += plate;
                    WeightChanged(ref run);
                }
            }

            if (pass == 0)
            {
                break;
            }

            taken += pass;
            passes++;
        }

        run.riderMovesAt = passes == 0 ? run.time : run.time + ((passes - 1) * LiftUp.PassDelay) + RunModel.LiftUpArrival;
    }

    private void Squat(ref RunState run)
    {
        if (!_rules.squats || run.squatPhase != SquatPhase.Waiting || run.time < run.zoneSince + ZoneSettle)
        {
            return;
        }

        var until = run.time + RunModel.SwipeLag + _model.squatTime + ZoneSettle;
        for (var i = 0; i < run.landingCount; i++)
        {
            if (run.landings[i] <= until)
            {
                return;
            }
        }

        run.squatPhase = SquatPhase.Squatting;
        run.squatSince = run.time + RunModel.SwipeLag;
        run.squatFrom = 0f;
        run.squatTo = 1f;
    }

    /// <summary>Whether either bar end meets the item.</summary>
    private bool BarEndMeets(in RunState run, in CourseItem item, float cos, float sin)
    {
        var end = _course.barEnd;
        if (!item.box.OverlapsHeight(run.y + end.bottom, run.y + end.top))
        {
            return false;
        }

        for (var side = -1; side <= 1; side += 2)
        {
            var (s, u) = BarEndCentre(in run, side, cos, sin);
            if (item.box.MeetsTurnedRectangle(s, u, end.halfWidth, end.halfDepth, cos, sin, 0f))
            {
                return true;
            }
        }

        return false;
    }

    private (float S, float U) BarEndCentre(in RunState run, int side, float cos, float sin)
    {
        var end = _course.barEnd;
        var across = side * end.middle;
        return (run.s - (across * sin) + (end.forward * cos), run.u + (across * cos) + (end.forward * sin));
    }

    /// <summary>Clears the bits of uses first met now, so that a bit left by a use 128 before means nothing.</summary>
    private static void Touch(ref RunState run, int use)
    {
        if (use <= run.clearedTo)
        {
            return;
        }

        if (use - run.clearedTo >= 128)
        {
            run.used = UInt128.Zero;
            run.noted = UInt128.Zero;
        }
        else
        {
            for (var u = run.clearedTo + 1; u <= use; u++)
            {
                RunState.Set(ref run.used, u, false);
                RunState.Set(ref run.noted, u, false);
            }
        }

        run.clearedTo = use;
    }
}
