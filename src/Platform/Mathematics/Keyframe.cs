namespace Platform.Mathematics;

/// <summary>
/// A key of an <see cref="AnimationCurve"/>: the curve passes through <see cref="value"/> at
/// <see cref="time"/>, arriving with the slope <see cref="inTangent"/> and leaving with <see cref="outTangent"/>.
/// </summary>
/// <remarks>In a data file: <c>{ "time": 0.5, "value": 0.8, "inTangent": 1.2, "outTangent": 1.2 }</c>; tangents left out are 0 (flat).</remarks>
public struct Keyframe
{
    public float time;

    public float value;

    /// <summary>The slope (value per unit of time) with which the curve arrives at the key.</summary>
    public float inTangent;

    /// <summary>The slope with which the curve leaves the key.</summary>
    public float outTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    public override readonly string ToString() => $"({time}, {value}, in {inTangent}, out {outTangent})";
}
