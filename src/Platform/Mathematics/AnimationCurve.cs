using System.Text.Json.Serialization;

namespace Platform.Mathematics;

/// <summary>
/// A value over time given by keys with tangents: between two keys a cubic Hermite segment through
/// both values with the leaving key's out-tangent and the arriving key's in-tangent; before the first
/// key and after the last the value of that key (clamped). Immutable, so it may be shared.
/// </summary>
/// <remarks>
/// Keys come in order of time; two keys at one time make a step, the later one holding from that
/// time on. In a data file a curve is its list of keys:
/// <c>[{ "time": 0, "value": 0, "outTangent": 2 }, { "time": 1, "value": 1, "inTangent": 0.5 }]</c>.
/// <see cref="Evaluate"/> allocates nothing.
/// </remarks>
[JsonConverter(typeof(AnimationCurveJsonConverter))]
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    /// <exception cref="ArgumentException">No key, a time or value or tangent that is not finite, or times out of order.</exception>
    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            if (!(float.IsFinite(key.time) && float.IsFinite(key.value) && float.IsFinite(key.inTangent) && float.IsFinite(key.outTangent)))
            {
                throw new ArgumentException($"Key {i}: time, value and tangents must be finite, not {key}.", nameof(keys));
            }

            if (i > 0 && key.time < keys[i - 1].time)
            {
                throw new ArgumentException($"Key {i}: times must not go down ({keys[i - 1].time}, then {key.time}).", nameof(keys));
            }
        }

        _keys = [.. keys];
    }

    public ReadOnlySpan<Keyframe> keys => _keys;

    /// <summary>A straight line from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to (<paramref name="timeEnd"/>, <paramref name="valueEnd"/>), held beyond.</summary>
    /// <exception cref="ArgumentException">The end comes before the start, or a number is not finite.</exception>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var span = timeEnd - timeStart;
        var slope = span > 0f ? (valueEnd - valueStart) / span : 0f;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (!(time > keys[0].time))
        {
            // Before the first key, at it, or NaN.
            return keys[0].value;
        }

        var last = keys.Length - 1;
        if (time >= keys[last].time)
        {
            return keys[last].value;
        }

        // The segment [keys[i - 1], keys[i]) holding the time; a step's keys share a time and span nothing.
        var i = 1;
        while (time >= keys[i].time)
        {
            i++;
        }

        var from = keys[i - 1];
        var to = keys[i];
        var span = to.time - from.time;
        var s = (time - from.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * from.value) + (h10 * span * from.outTangent) + (h01 * to.value) + (h11 * span * to.inTangent);
    }
}
