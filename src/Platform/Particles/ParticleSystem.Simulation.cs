/*
 * Runs one time step of a particle system. `Simulate` moves the live particles, then lets
 * `AdvanceEmission` turn the elapsed time into stretches of the cycle; `EmitBetween` works out how
 * many particles each stretch owes, and `EmitParticles` creates them from points given by
 * `SampleShape`. The cycle position, remaining delay, fractional particle debt and cycle-start
 * flag carry over between steps. Once emission has ended and no particle or child is alive, the
 * system is marked stopped and its stop action runs. Random draws come from one seeded stream, so
 * their number and order decide what a seed looks like.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Particles;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    // A cycle shorter than this would make a frame loop over cycles for nothing.
    private const float MinimumDuration = 1e-3f;

    // A lifetime of 0 would divide by zero on the way to the particle's look.
    private const float MinimumLifetime = 1e-4f;

    /// <summary>Advances the system by <paramref name="dt"/> seconds: the live particles first, then this step's emission.</summary>
    internal void Simulate(float dt)
    {
        if (dt < 0f)
        {
            dt = 0f;
        }

        // World down, in metres per second squared; a modifier of 0 turns gravity off and a
        // negative one reverses it.
        var gravity = new Vector3(0f, -Gravity * main.gravityModifier, 0f);
        if (main.simulationSpace == ParticleSystemSimulationSpace.Local)
        {
            // Local particles are stored in the object's frame, so world down is turned into it.
            // Without this, tilting the object would tilt gravity as well.
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(transform.rotation));
        }

        var drag = limitVelocityOverLifetime.drag;
        // Exponential decay makes drag independent of the frame rate: with drag 1, one step of 0.5
        // s gives a factor of about 0.61, and two of 0.25 s give 0.78 × 0.78, the same.
        _particles.Step(dt, gravity, drag > 0f ? MathF.Exp(-drag * dt) : 1f, colorOverLifetime.color, sizeOverLifetime.size);
        if (_emitting)
        {
            AdvanceEmission(dt);
        }

        // Tested after emission, so a system whose last burst fires in this step waits for those
        // particles to die.
        if (!_emitting && _particles.count == 0 && !ChildrenAlive())
        {
            // Set before the stop action, which may run handlers or switch the object off, so they
            // find the system already stopped.
            _stopped = true;
            CarryOutStopAction();
        }
    }

    /// <summary>
    /// Moves the cycle position on by `dt`, splitting the step where it crosses the end of a cycle.
    /// </summary>
    private void AdvanceEmission(float dt)
    {
        if (_delay > 0f)
        {
            _delay -= dt;
            if (_delay > 0f)
            {
                return;
            }

            // The part of the step beyond the delay still counts: with 0.1 s left and a step of
            // 0.25 s, `_delay` becomes -0.15 and 0.15 s go to emission.
            dt = -_delay;
            _delay = 0f;
        }

        var duration = MathF.Max(main.duration, MinimumDuration);
        var from = _time;
        var to = from + dt;
        // With duration 1, `from` 0.5 and a step of 3, `to` is 3.5 and becomes 1.5: the current
        // cycle is finished, then the first 0.5 s of a new one is played.
        if (main.looping && to >= 2f * duration)
        {
            // Whole cycles inside one frame (a tiny duration) are skipped rather than looped through.
            to = duration + (to % duration);
        }

        if (to >= duration)
        {
            if (!main.looping)
            {
                // The end is included because no later cycle follows, so a burst timed exactly at
                // the duration still fires.
                EmitBetween(from, duration, includeEnd: true);
                _time = duration;
                _emitting = false;
                return;
            }

            // The end is left out here, as that instant is the next cycle's start. Raising the
            // flag afterwards lets bursts at time 0 fire again.
            EmitBetween(from, duration, includeEnd: false);
            _atCycleStart = true;
            from = 0f;
            to -= duration;
        }

        EmitBetween(from, to, includeEnd: true);
        _time = to;
    }

    /// <summary>Emits what the rate and the bursts give between two times of the cycle; a cycle's start is included once.</summary>
    private void EmitBetween(float from, float to, bool includeEnd)
    {
        // The fraction is carried over so that low rates still emit: 10 per second over 0.25 s
        // owes 2.5, which emits 2 now and keeps 0.5 for the next call.
        _rateDebt += emission.rateOverTime * (to - from);
        var steady = (int)_rateDebt;
        _rateDebt -= steady;
        EmitParticles(steady);

        foreach (var burst in emission.bursts)
        {
            // A stretch normally excludes its start and includes its end, so a burst on the border
            // of two steps fires once, in the earlier one. Only a cycle's first stretch includes
            // its start, or a burst at 0 would be missed.
            var afterStart = _atCycleStart ? burst.time >= from : burst.time > from;
            var beforeEnd = includeEnd ? burst.time <= to : burst.time < to;
            if (afterStart && beforeEnd)
            {
                EmitParticles(burst.count);
            }
        }

        _atCycleStart = false;
    }

    /// <summary>
    /// Particles beyond the free capacity are dropped, not postponed; the rate debt has already
    /// been paid for them.
    /// </summary>
    private void EmitParticles(int count)
    {
        count = Math.Min(count, _particles.capacity - _particles.count);
        if (count <= 0)
        {
            return;
        }

        var world = main.simulationSpace == ParticleSystemSimulationSpace.World;
        var toWorld = world ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var turn = world ? transform.rotation : Quaternion.Identity;
        var shapeTurn = Euler.ToQuaternion(shape.rotation);
        var colorCurve = colorOverLifetime.color;
        var sizeCurve = sizeOverLifetime.size;
        for (var i = 0; i < count; i++)
        {
            SampleShape(out var position, out var direction);
            // The shape's own rotation comes first, then its offset, both in the object's frame.
            position = shape.position + Vector3.Transform(position, shapeTurn);
            var velocity = Vector3.Transform(direction, shapeTurn) * main.startSpeed.Evaluate(_random.value);
            if (world)
            {
                position = Vector3.Transform(position, toWorld);
                // Velocity gets only the rotation, so the object's scale spreads the start points
                // but does not change the speed.
                velocity = Vector3.Transform(velocity, turn);
            }

            // Each property takes its own draw, even when its range is constant, because the
            // argument is evaluated first. Making a range constant therefore leaves the other
            // properties' random values as they were; reordering these draws would not.
            _particles.Add(
                position,
                velocity,
                MathF.Max(main.startLifetime.Evaluate(_random.value), MinimumLifetime),
                main.startSize.Evaluate(_random.value),
                main.startRotation.Evaluate(_random.value),
                rotationOverLifetime.angularVelocity.Evaluate(_random.value),
                main.startColor.Evaluate(_random.value));
            // The step's update of live particles has already run, so a new particle needs its
            // starting colour and size set here.
            _particles.ApplyLook(_particles.count - 1, colorCurve, sizeCurve);
        }
    }

    /// <summary>A start point and unit direction in the shape's own frame, whose axis is +y.</summary>
    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        var thickness = Math.Clamp(shape.radiusThickness, 0f, 1f);
        switch (shape.shapeType)
        {
            case ParticleShapeType.Sphere:
            case ParticleShapeType.Hemisphere:
            {
                direction = RandomUnitVector();
                if (shape.shapeType == ParticleShapeType.Hemisphere)
                {
                    direction.Y = MathF.Abs(direction.Y);
                }

                // Uniform in the shell between the inner radius and the surface.
                var inner = 1f - thickness;
                // Volume grows with the cube of the radius, so the draw is made between cubes and
                // the root taken. Thickness 0.5 draws from 0.125 to 1, giving radii from 0.5 to 1;
                // thickness 0 puts every point on the surface.
                var r = MathF.Cbrt(_random.Range(inner * inner * inner, 1f));
                position = direction * (r * shape.radius);
                break;
            }

            case ParticleShapeType.Cone:
            {
                var phi = _random.value * MathF.Tau;
                var inner = 1f - thickness;
                // The disc's version of the same idea: area grows with the square, so a square
                // root keeps the points from crowding the centre.
                var rim = MathF.Sqrt(_random.Range(inner * inner, 1f));
                var (sin, cos) = MathF.SinCos(phi);
                position = new Vector3(cos * rim * shape.radius, 0f, sin * rim * shape.radius);
                // The tilt grows with distance from the axis: at angle 30, a particle halfway out
                // leans 15 degrees and one at the rim the full 30.
                var tilt = Math.Clamp(shape.angle, 0f, 90f) * rim * (MathF.PI / 180f);
                var (sinTilt, cosTilt) = MathF.SinCos(tilt);
                direction = new Vector3(cos * sinTilt, cosTilt, sin * sinTilt);
                break;
            }

            // The box, and any value without a case: points are spread evenly around the centre,
            // half a size to each side.
            default:
                position = new Vector3(_random.value - 0.5f, _random.value - 0.5f, _random.value - 0.5f) * shape.boxSize;
                direction = Vector3.UnitY;
                break;
        }

        var randomness = Math.Clamp(shape.randomizeDirection, 0f, 1f);
        if (randomness > 0f)
        {
            var mixed = Vector3.Lerp(direction, RandomUnitVector(), randomness);
            var length = mixed.Length();
            // Mixing nearly opposite directions can cancel to almost nothing, which can't be
            // normalized; the unmixed direction is kept then.
            direction = length > 1e-4f ? mixed / length : direction;
        }
    }

    /// <summary>
    /// Evenly spread over the sphere, because equal slices of height hold equal surface. A height
    /// of 0.6 leaves a ring of radius 0.8. The `Max` guards the root against rounding below 0.
    /// </summary>
    private Vector3 RandomUnitVector()
    {
        var y = (_random.value * 2f) - 1f;
        var (sin, cos) = MathF.SinCos(_random.value * MathF.Tau);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
        return new Vector3(cos * ring, y, sin * ring);
    }

    /// <summary>
    /// `None` matches no case, so nothing happens. The callback reaches each component on this
    /// object that implements the handler, not those on its children.
    /// </summary>
    private void CarryOutStopAction()
    {
        switch (main.stopAction)
        {
            case ParticleSystemStopAction.Disable:
                sceneObject.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                SceneObject.Destroy(sceneObject);
                break;
            case ParticleSystemStopAction.Callback:
                var components = sceneObject.components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is IParticleSystemStoppedHandler handler)
                    {
                        handler.OnParticleSystemStopped();
                    }
                }

                break;
        }
    }
}
