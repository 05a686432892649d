/*
 * Turns every report into strings first, measures each column over those strings and its title,
 * and only then pads and joins the lines.
 */
using System.Globalization;
using System.Text;

namespace GameCore.GameScene.Autoplay;

/// <summary>The bot's reports as a table, one level a line, and a last line counting the wins.</summary>
public static class AutoplayTable
{
    public static string Format(IReadOnlyList<AutoplayReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        string[] header = ["file", "level", "result", "time", "weight", "gems"];
        var rows = reports.Select(r => new[]
        {
            r.file,
            r.name,
            r.won ? "won" : "lost",
            string.Create(CultureInfo.InvariantCulture, $"{r.seconds:F1} s"),
            r.weightAtFinish is { } weight ? string.Create(CultureInfo.InvariantCulture, $"{weight} kg") : "-",
            r.gems.ToString(CultureInfo.InvariantCulture),
        }).ToList();
        // The title's length is among the candidates, so Max has a value even with no reports;
        // "won" and "lost" under "result" give 6.
        var widths = header.Select((h, c) => rows.Select(r => r[c].Length).Append(h.Length).Max()).ToArray();
        var text = new StringBuilder();
        foreach (var row in rows.Prepend(header))
        {
            // TrimEnd drops the last column's padding.
            text.AppendLine(string.Join("  ", row.Select((cell, c) => cell.PadRight(widths[c]))).TrimEnd());
        }

        // Ends without a line break; no reports give "0 of 0 won".
        text.Append(CultureInfo.InvariantCulture, $"{reports.Count(r => r.won)} of {reports.Count} won");
        return text.ToString();
    }
}
