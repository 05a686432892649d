using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Benchmarks;

/// <summary>What the windowed benchmarks share: the window they draw in and the way they report frame times.</summary>
internal static class FrameTimes
{
    /// <summary>Opens an unpaced window with 4× MSAA, as the game's is (without its vsync).</summary>
    public static void OpenWindow(int width, int height, string title)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.Msaa4xHint);
        InitWindow(width, height, title);
        SetTargetFPS(0);
    }

    /// <summary>Parses "540x960".</summary>
    public static (int Width, int Height) ParseSize(string size)
    {
        var parts = size.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>The median of <paramref name="seconds"/> (sorted in place).</summary>
    public static double Median(double[] seconds)
    {
        Array.Sort(seconds);
        return seconds[seconds.Length / 2];
    }

    /// <summary>The 95th percentile of <paramref name="seconds"/>, already sorted.</summary>
    public static double P95(double[] sorted) => sorted[(int)(sorted.Length * 0.95)];
}
