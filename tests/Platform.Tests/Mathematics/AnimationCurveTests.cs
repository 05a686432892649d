using System.Text.Json;
using Platform.Mathematics;
using Platform.Resources;

namespace Platform.Tests.Mathematics;

public class AnimationCurveTests
{
    // Each case: keys as (time, value, inTangent, outTangent) quadruples, the time evaluated, the value expected.
    public static TheoryData<float[], float, float> Cases => new()
    {
        // Tangents equal to the chord's slope draw the straight line itself.
        { [0, 0, 1, 1, 1, 1, 1, 1], 0.25f, 0.25f },
        { [0, 0, 1, 1, 1, 1, 1, 1], 0.8f, 0.8f },

        // Flat tangents ease in and out: 3s² − 2s³.
        { [0, 0, 0, 0, 1, 1, 0, 0], 0.25f, 0.15625f },
        { [0, 0, 0, 0, 1, 1, 0, 0], 0.5f, 0.5f },

        // A steep start and a flat arrival: the leaving key's out-tangent and the arriving key's in-tangent count, not the others.
        { [0, 0, 9, 2, 1, 1, 0, 9], 0.5f, 0.75f },

        // A segment longer than 1 scales its tangents by its length: 5 + 0.5 + 10 − 0.5.
        { [2, 10, 0, 1, 6, 20, 1, 0], 4f, 15f },

        // At the keys themselves, and between several keys.
        { [0, 0, 0, 1, 1, 1, 1, 0, 3, -2, 0, 0], 1f, 1f },
        { [0, 0, 0, 1, 1, 1, 1, 0, 3, -2, 0, 0], 2f, -0.5f },

        // Outside the keys the end values hold, whatever the tangents.
        { [0, 0, 5, 5, 1, 1, 5, 5], -3f, 0f },
        { [0, 0, 5, 5, 1, 1, 5, 5], 1.5f, 1f },
        { [0, 0, 5, 5, 1, 1, 5, 5], float.NaN, 0f },

        // One key is a constant; two keys at one time are a step, the later holding from there.
        { [0.3f, 7, 1, 1], 0f, 7f },
        { [0.3f, 7, 1, 1], 9f, 7f },
        { [0, 0, 0, 0, 0.5f, 0, 0, 0, 0.5f, 1, 0, 0, 1, 1, 0, 0], 0.4999f, 0f },
        { [0, 0, 0, 0, 0.5f, 0, 0, 0, 0.5f, 1, 0, 0, 1, 1, 0, 0], 0.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluates_hermite_segments_between_keys_and_clamps_outside(float[] keys, float time, float expected)
    {
        var curve = new AnimationCurve(Keys(keys));

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Linear_draws_the_line_between_its_ends_and_holds_beyond()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 4f, -8f);

        Assert.Equal(-3f, curve.Evaluate(1.5f), 5);
        Assert.Equal(-8f, curve.Evaluate(10f), 5);
        Assert.Equal(0f, curve.Evaluate(-1f), 5);
    }

    [Theory]
    [InlineData(new float[0], "at least one key")]
    [InlineData(new[] { 1f, 0, 0, 0, 0.5f, 1, 0, 0 }, "Key 1: times must not go down")]
    [InlineData(new[] { 0f, float.PositiveInfinity, 0, 0 }, "Key 0: time, value and tangents must be finite")]
    [InlineData(new[] { 0f, 0, float.NaN, 0 }, "Key 0: time, value and tangents must be finite")]
    public void Refuses_keys_it_cannot_draw(float[] keys, string problem)
    {
        var error = Assert.Throws<ArgumentException>(() => new AnimationCurve(Keys(keys)));

        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Reads_from_json_as_its_list_of_keys_with_tangents_left_out_flat_and_writes_back_the_same()
    {
        const string json = """[{ "time": 0, "value": 0, "outTangent": 2 }, { "time": 1, "value": 1 }]""";

        var curve = JsonSerializer.Deserialize<AnimationCurve>(json, AssetStore.JsonOptions)!;
        var again = JsonSerializer.Deserialize<AnimationCurve>(JsonSerializer.Serialize(curve, AssetStore.JsonOptions), AssetStore.JsonOptions)!;

        Assert.Equal([new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f)], curve.keys.ToArray());
        Assert.Equal(curve.keys.ToArray(), again.keys.ToArray());
        Assert.Equal(0.75f, curve.Evaluate(0.5f), 5);
    }

    [Theory]
    [InlineData("""[{ "time": 1, "value": 0 }, { "time": 0, "value": 1 }]""", "Key 1: times must not go down")]
    [InlineData("[]", "at least one key")]
    [InlineData("""[{ "time": 0, "value": 0, "slope": 1 }]""", "slope")]
    public void A_key_list_it_cannot_draw_fails_to_read_with_the_reason(string json, string problem)
    {
        var error = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<AnimationCurve>(json, AssetStore.JsonOptions));

        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    private static Keyframe[] Keys(float[] numbers)
    {
        var keys = new Keyframe[numbers.Length / 4];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = new Keyframe(numbers[4 * i], numbers[(4 * i) + 1], numbers[(4 * i) + 2], numbers[(4 * i) + 3]);
        }

        return keys;
    }
}
