/*
 * Walks one effect's systems in order and throws at the first broken rule, so a file with several
 * faults reports only the earliest. For each system the null checks on its modules come first,
 * because the later checks read module fields directly. The duration is checked before the
 * emission, whose burst times are measured against it. Every test goes through the small `Where`
 * struct, which holds the file name and turns a failed condition into the exception, while callers
 * build up the JSON path as they descend.
 */
using System.Numerics;
using Platform.Resources;

namespace Platform.Particles;

/// <summary>Checks an effect file against the rules of its systems, so that a broken effect is refused when it is read instead of misbehaving in play.</summary>
public static class ParticleEffectCheck
{
    /// <summary>The most particles one system may keep alive.</summary>
    public const int MaxParticlesLimit = 10_000;

    /// <exception cref="AssetFormatException">The first problem found, with the file and where in it.</exception>
    public static void Check(ParticleEffectFile effect, string file)
    {
        ArgumentNullException.ThrowIfNull(effect);
        var at = new Where(file);
        // Null and an empty list both fail this pattern. `ParticleEffect.Build` takes `systems[0]`
        // without looking, so it relies on this test.
        at.Require(effect.systems is { Count: > 0 }, "$.systems", "an effect needs at least one particle system.");
        for (var i = 0; i < effect.systems.Count; i++)
        {
            var where = $"$.systems[{i}]";
            var system = effect.systems[i];
            // `Require` throws on null, but the compiler can't tell, hence the `!` on the uses
            // below.
            at.Require(system is not null, where, "a particle system cannot be null.");
            CheckModulesPresent(system!, at, where);
            // Only index 0 is the system placed on the effect's own object, which decides whether
            // a stop action is allowed.
            CheckMain(system!.main, at, $"{where}.main", isFirst: i == 0);
            CheckEmission(system.emission, system.main.duration, at, $"{where}.emission");
            CheckShape(system.shape, at, $"{where}.shape");
            // A negative drag would not fail later: `Simulate` treats it as no drag, so the
            // mistake would go unseen.
            at.RequireAtLeastZero(system.limitVelocityOverLifetime.drag, $"{where}.limitVelocityOverLifetime.drag");
            at.RequireAtLeastZero(system.renderer.lengthScale, $"{where}.renderer.lengthScale");
            at.RequireAtLeastZero(system.renderer.velocityScale, $"{where}.renderer.velocityScale");
        }
    }

    /// <summary>
    /// An absent module keeps its default, but an explicit null in the JSON overwrites it. Call
    /// this before any check that reads a module's fields.
    /// </summary>
    private static void CheckModulesPresent(ParticleSystemEntry system, Where at, string where)
    {
        // A module added to `ParticleSystemEntry` needs a row here, or a null one gets past this
        // check.
        ReadOnlySpan<(object? Module, string Name)> modules =
        [
            (system.main, "main"), (system.emission, "emission"), (system.shape, "shape"), (system.colorOverLifetime, "colorOverLifetime"),
            (system.sizeOverLifetime, "sizeOverLifetime"), (system.rotationOverLifetime, "rotationOverLifetime"),
            (system.limitVelocityOverLifetime, "limitVelocityOverLifetime"), (system.renderer, "renderer"),
        ];
        foreach (var (module, name) in modules)
        {
            at.Require(module is not null, $"{where}.{name}", "null where a module is needed; leave it out for its defaults.");
        }
    }

    private static void CheckMain(MainModule main, Where at, string where, bool isFirst)
    {
        // NaN and infinity are both refused: NaN fails every comparison, and infinity needs the
        // finite test.
        at.Require(float.IsFinite(main.duration) && main.duration > 0f, $"{where}.duration", $"a cycle lasts more than 0 seconds, not {main.duration}.");
        // Testing `min` is enough for the whole range, since the converter only accepts ranges
        // with min <= max. The same holds for lifetime and size below.
        at.Require(main.startDelay.min >= 0f, $"{where}.startDelay", $"a delay is 0 seconds or more, not {main.startDelay.min}.");
        at.Require(main.startLifetime.min > 0f, $"{where}.startLifetime", $"a particle lives more than 0 seconds, not {main.startLifetime.min}.");
        at.Require(main.startSize.min >= 0f, $"{where}.startSize", $"a size is 0 or more, not {main.startSize.min}.");
        // Any sign is allowed; a negative modifier makes particles rise.
        at.Require(float.IsFinite(main.gravityModifier), $"{where}.gravityModifier", "the gravity modifier must be a finite number.");
        at.Require(main.maxParticles is >= 1 and <= MaxParticlesLimit, $"{where}.maxParticles", $"the most particles is between 1 and {MaxParticlesLimit}, not {main.maxParticles}.");

        // A system below the first lives on an object the effect reuses: switching it off or destroying it would break the effect's next play.
        at.Require(isFirst || main.stopAction == ParticleSystemStopAction.None, $"{where}.stopAction", "only the first system of an effect may have a stop action.");
    }

    private static void CheckEmission(EmissionModule emission, float duration, Where at, string where)
    {
        at.RequireAtLeastZero(emission.rateOverTime, $"{where}.rateOverTime");
        at.Require(emission.bursts is not null, $"{where}.bursts", "null where a list is needed; leave it out or write [].");
        // A null list has already thrown above; an empty one simply skips the loop.
        for (var b = 0; b < emission.bursts!.Length; b++)
        {
            var burst = emission.bursts[b];
            // Both ends are allowed: with a duration of 2, bursts at 0 and at 2 pass and one at
            // 2.5 is refused. NaN fails too.
            at.Require(burst.time >= 0f && burst.time <= duration, $"{where}.bursts[{b}].time", $"a burst is timed within the cycle, 0 to {duration} seconds, not {burst.time}.");
            at.Require(burst.count >= 0, $"{where}.bursts[{b}].count", $"a burst emits 0 particles or more, not {burst.count}.");
        }
    }

    /// <summary>
    /// `SampleShape` clamps thickness, angle and direction mixing to these same ranges, so keep the
    /// limits in step with it.
    /// </summary>
    private static void CheckShape(ShapeModule shape, Where at, string where)
    {
        at.RequireAtLeastZero(shape.radius, $"{where}.radius");
        at.RequireBetween(shape.radiusThickness, 0f, 1f, $"{where}.radiusThickness");
        at.RequireBetween(shape.angle, 0f, 90f, $"{where}.angle");
        at.RequireBetween(shape.randomizeDirection, 0f, 1f, $"{where}.randomizeDirection");
        // The property pattern refuses negative and NaN sizes but lets infinity through, which
        // `IsFinite` then stops. A flat box with a 0 axis is fine.
        at.Require(shape.boxSize is { X: >= 0f, Y: >= 0f, Z: >= 0f } && IsFinite(shape.boxSize), $"{where}.boxSize", "a box's size is 0 or more on every axis.");
        // One test covers two fields, so the path names the shape itself and the message names
        // both.
        at.Require(IsFinite(shape.position) && IsFinite(shape.rotation), where, "the shape's position and rotation must have finite coordinates.");
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Carries the file name so that the checks pass along only the JSON path.
    /// </summary>
    private readonly struct Where(string file)
    {
        /// <summary>
        /// The message is an ordinary string argument, so it is built even when the test passes;
        /// `problem` must therefore never depend on a value that could be null.
        /// </summary>
        public void Require(bool ok, string where, string problem)
        {
            if (!ok)
            {
                throw new AssetFormatException(file, where, problem);
            }
        }

        public void RequireAtLeastZero(float value, string where) =>
            Require(float.IsFinite(value) && value >= 0f, where, $"the value is 0 or more, not {value}.");

        /// <summary>
        /// Both bounds are inclusive. No finite test is needed: NaN fails the comparisons and
        /// infinity lies outside finite bounds.
        /// </summary>
        public void RequireBetween(float value, float min, float max, string where) =>
            Require(value >= min && value <= max, where, $"the value is between {min} and {max}, not {value}.");
    }
}
