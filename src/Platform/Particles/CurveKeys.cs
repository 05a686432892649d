namespace Platform.Particles;

/// <summary>The rule that the keys of a curve or gradient share.</summary>
internal static class CurveKeys
{
    /// <exception cref="ArgumentException">No key, a time outside [0, 1], or times out of order.</exception>
    public static void Check(int count, Func<int, float> timeOf)
    {
        if (count == 0)
        {
            throw new ArgumentException("At least one key is needed.");
        }

        for (var i = 0; i < count; i++)
        {
            var time = timeOf(i);
            if (!(time >= 0f && time <= 1f))
            {
                throw new ArgumentException($"Key {i}: a time is in [0, 1], not {time}.");
            }

            if (i > 0 && time < timeOf(i - 1))
            {
                throw new ArgumentException($"Key {i}: times must not go down ({timeOf(i - 1)}, then {time}).");
            }
        }
    }
}
