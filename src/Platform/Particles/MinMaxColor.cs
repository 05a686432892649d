using System.Text.Json.Serialization;
using Platform.Core;

namespace Platform.Particles;

/// <summary>A colour that is either a constant or picked at random between two colours, per particle.</summary>
/// <remarks>In an effect file: <c>"#RRGGBB[AA]"</c>, or <c>["#RRGGBB[AA]", "#RRGGBB[AA]"]</c>.</remarks>
[JsonConverter(typeof(MinMaxColorJsonConverter))]
public readonly record struct MinMaxColor(Color min, Color max)
{
    public MinMaxColor(Color constant)
        : this(constant, constant)
    {
    }

    public bool isConstant => min == max;

    /// <summary>The colour at <paramref name="t"/> in [0, 1] between <see cref="min"/> and <see cref="max"/>.</summary>
    public Color Evaluate(float t) => Color.LerpUnclamped(min, max, t);

    public static implicit operator MinMaxColor(Color constant) => new(constant);
}
