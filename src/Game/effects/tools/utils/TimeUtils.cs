using System.Globalization;

namespace ZelmoCore.Tools.Utils;

/// <summary>Clock texts and time conversions.</summary>
public static class TimeUtils
{
    /// <summary>"mm:ss" of the whole minutes and the remaining whole seconds, both rounded down.</summary>
    public static string NiceTime(float timer)
    {
        var minutes = MathF.Floor(timer / 60f);
        var seconds = MathF.Floor(timer - (minutes * 60f));
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }

    /// <summary>Whole seconds since 1970-01-01 00:00:00, truncated.</summary>
    public static long TotalSeconds(DateTime dateTime) => (long)(dateTime - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>The arc sine, in radians, of <paramref name="pos"/>'s place between min and max mapped onto −1 … 1.</summary>
    public static float GetInverseSmoothTime(float pos, float min, float max) =>
        MathF.Asin((((pos - min) / (max - min)) * 2f) - 1f);
}
