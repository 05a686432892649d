using System.Text.Json.Serialization;

namespace Platform.Particles;

/// <summary>A number that is either a constant or picked at random between two values, per particle or per play.</summary>
/// <remarks>In an effect file: a number, or <c>[min, max]</c>.</remarks>
[JsonConverter(typeof(MinMaxFloatJsonConverter))]
public readonly record struct MinMaxFloat(float min, float max)
{
    public MinMaxFloat(float constant)
        : this(constant, constant)
    {
    }

    public bool isConstant => min == max;

    /// <summary>The value at <paramref name="t"/> in [0, 1] between <see cref="min"/> and <see cref="max"/>.</summary>
    public float Evaluate(float t) => min + ((max - min) * t);

    public static implicit operator MinMaxFloat(float constant) => new(constant);
}
