using System.Text.Json.Serialization;
using Platform.Core;

namespace Platform.Particles;

/// <summary>Colours over a normalised time [0, 1], linear between keys and held beyond the first and last.</summary>
/// <remarks>Immutable, so systems may share one. In an effect file: <c>[{ "time": 0, "color": "#FFFFFF" }, ...]</c>.</remarks>
[JsonConverter(typeof(GradientJsonConverter))]
public sealed class Gradient
{
    private readonly GradientKey[] _keys;

    /// <exception cref="ArgumentException">No key, a time outside [0, 1], or times out of order.</exception>
    public Gradient(params GradientKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        CurveKeys.Check(keys.Length, i => keys[i].time);
        _keys = [.. keys];
    }

    public ReadOnlySpan<GradientKey> keys => _keys;

    public Color Evaluate(float t)
    {
        var keys = _keys;
        if (t <= keys[0].time)
        {
            return keys[0].color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t < keys[i].time)
            {
                var from = keys[i - 1];
                return Color.LerpUnclamped(from.color, keys[i].color, (t - from.time) / (keys[i].time - from.time));
            }
        }

        return keys[^1].color;
    }
}
