/*
 * Runs fontconfig's fc-match once per call, blocking until it exits, and turns every failure into
 * null so that the caller can fall back to another font.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Platform.Desktop.Ui;

/// <summary>Finds the system's font files through fontconfig.</summary>
internal static class SystemFonts
{
    /// <summary>The file fontconfig picks for <paramref name="pattern"/> (such as "DejaVu Sans:bold"), or none when it cannot be asked.</summary>
    public static string? Find(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            // Passed as a single argument, so the space in "DejaVu Sans" needs no quoting.
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            // Read to the end before waiting: a child blocked on a full output pipe would never
            // exit.
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            // fc-match answers with its closest match even when the family is not installed, so
            // the path may name a different font.
            return process.ExitCode == 0 && IsTrueType(path) && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed.
            return null;
        }
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
