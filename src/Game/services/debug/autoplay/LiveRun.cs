using GameCore.GameScene.Barbells;
using GameCore.GameScene.Character;
using Platform.Core;
using ZelmoCoreModules.SplineRunner.Controllers;

namespace GameCore.GameScene.Autoplay;

/// <summary>
/// Reads the run going on in the game into the state the planner simulates from: where the runner
/// is, the target, the speed, the plates on each bar end and when the flying ones land, the lift it
/// rides, its squat, and what along the course has been used up.
/// </summary>
/// <remarks>It watches the bar ends every frame to know when new plates land; that allocates nothing.</remarks>
internal sealed class LiveRun(Course course, RunModel model, Engine engine, PlayerCharacter character, Barbell barbell,
    SplineRunnerSlideController slide, SplineRunnerVelocityMoveController runner, PlayerCharacterSpeedController speed,
    PlayerCharacterSquatController squat)
{
    private readonly float[] _landings = new float[RunState.MaxLandings];
    private int _landingCount;
    private int _leftCount;
    private int _rightCount;

    /// <summary>Notes the plates that came onto the bar since the last frame: they land a flight later.</summary>
    public void Watch()
    {
        var now = engine.Time.time;
        Note(barbell.leftHolder.plates.Count, ref _leftCount, now);
        Note(barbell.rightHolder.plates.Count, ref _rightCount, now);
        var kept = 0;
        for (var i = 0; i < _landingCount; i++)
        {
            if (_landings[i] > now)
            {
                _landings[kept++] = _landings[i];
            }
        }

        _landingCount = kept;
    }

    /// <summary>The run as it stands, the runner at (<paramref name="s"/>, <paramref name="u"/>), its time 0 now.</summary>
    public RunState Observe(float s, float u)
    {
        var now = engine.Time.time;
        var position = character.transform.position;
        var run = new RunState
        {
            s = s,
            u = u,
            target = slide.targetOffsetX,
            y = position.Y,
            vy = character.rigidbody.velocity.Y,
            speed = speed.speed,
            rider = -1,
            squatBar = -1,
        };

        // The ramp's place from the speed it gave: the inverse of its ease.
        var share = model.runSpeed > 0f ? Math.Clamp(run.speed / model.runSpeed, 0f, 1f) : 1f;
        run.ramp = runner.isActive ? model.rampTime * (1f - MathF.Sqrt(1f - share)) : 0f;
        var left = barbell.leftHolder.plates;
        for (var i = 0; i < left.Count && i < RunState.MaxPlates; i++)
        {
            run.Push(-1, left[i].weight);
        }

        var right = barbell.rightHolder.plates;
        for (var i = 0; i < right.Count && i < RunState.MaxPlates; i++)
        {
            run.Push(1, right[i].weight);
        }

        for (var i = 0; i < _landingCount; i++)
        {
            run.AddLanding(_landings[i] - now);
        }

        ObserveLifts(ref run);
        ObserveSquat(ref run);
        if (runner.control != slide)
        {
            run.finishSteering = true;
            run.finishSince = -model.finishCentring;
            run.finishFrom = 0f;
            run.target = 0f;
        }

        run.clearedTo = -1;
        for (var use = 0; use < course.useCount && course.ReachedAt(use) <= s; use++)
        {
            run.clearedTo = use;
            if (course.PassedAt(use) >= s)
            {
                RunState.Set(ref run.used, use, course.UsedNow(use));
            }
        }

        return run;
    }

    private void Note(int count, ref int known, float now)
    {
        for (var i = known; i < count && _landingCount < _landings.Length; i++)
        {
            _landings[_landingCount++] = now + model.landingDelay;
        }

        known = count;
    }

    private void ObserveLifts(ref RunState run)
    {
        for (var i = 0; i < course.liftObjects.Count; i++)
        {
            var lift = course.liftObjects[i];
            if (lift.rider == character)
            {
                run.rider = i;
                run.riderMovesAt = lift.allowMoving ? 0f : RunModel.LiftUpArrival;
                RunState.Set(ref run.inside, i, true);
            }
        }

        for (var i = 0; i < course.items.Count; i++)
        {
            var item = course.items[i];
            if (item.kind == CourseItemKind.Lift && item.box.MeetsCircle(run.s, run.u, course.bodyRadius, 0f))
            {
                RunState.Set(ref run.inside, item.index, true);
            }
        }
    }

    private void ObserveSquat(ref RunState run)
    {
        if (squat.currentBar is not { } bar)
        {
            return;
        }

        run.squatBar = course.SquatBarIndex(bar);
        if (squat.squatting)
        {
            run.squatPhase = SquatPhase.Squatting;
            run.squatFrom = 0f;
            run.squatTo = 1f;
            run.squatSince = -character.squat * model.squatTime;
        }
        else
        {
            run.squatPhase = SquatPhase.Waiting;
            run.zoneSince = -1f;
        }
    }
}
