using System.Globalization;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>Figures as the checks' messages write them.</summary>
internal static class Words
{
    /// <summary>Metres to the centimetre, without trailing zeros: "2.4".</summary>
    public static string M(float metres) => metres.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>A distance across the track from its middle: "2.4 m left of the middle".</summary>
    public static string Across(float offset) =>
        MathF.Abs(offset) < 0.005f ? "in the middle" : $"{M(MathF.Abs(offset))} m {LanePoint.Side(offset)} of the middle";

    /// <summary>A stretch across the track: "within 2.6 m of the middle", or "from 1.2 m left to 2.6 m right of the middle".</summary>
    public static string Within(Span across) =>
        MathF.Abs(across.min + across.max) < 0.005f ? $"within {M(across.max)} m of the middle" : $"from {Across(across.min)} to {Across(across.max)}";

    /// <summary>"1 stand", "3 stands".</summary>
    public static string Count(int count, string one, string many) => $"{count} {(count == 1 ? one : many)}";
}
