using System.Numerics;
using System.Text.Json.Serialization;

namespace Platform.Particles;

/// <summary>A value over a normalised time [0, 1], linear between keys and held beyond the first and last.</summary>
/// <remarks>Keys are (time, value). Immutable, so systems may share one. In an effect file: <c>[[0, 1], [1, 0]]</c>.</remarks>
[JsonConverter(typeof(CurveJsonConverter))]
public sealed class Curve
{
    private readonly Vector2[] _keys;

    /// <exception cref="ArgumentException">No key, a time outside [0, 1], times out of order, or a value that is not finite.</exception>
    public Curve(params Vector2[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        CurveKeys.Check(keys.Length, i => keys[i].X);
        foreach (var key in keys)
        {
            if (!float.IsFinite(key.Y))
            {
                throw new ArgumentException($"A curve's values must be finite, not {key.Y}.");
            }
        }

        _keys = [.. keys];
    }

    public ReadOnlySpan<Vector2> keys => _keys;

    public float Evaluate(float t)
    {
        var keys = _keys;
        if (t <= keys[0].X)
        {
            return keys[0].Y;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t < keys[i].X)
            {
                var from = keys[i - 1];
                return from.Y + ((keys[i].Y - from.Y) * (t - from.X) / (keys[i].X - from.X));
            }
        }

        return keys[^1].Y;
    }
}
