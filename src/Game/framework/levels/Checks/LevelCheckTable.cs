/*
 * Lays the reports out as rows of text cells, pads each column to its widest cell and ends with a
 * tally. Every row is built before the first is written, since the widths depend on them all.
 */
using System.Globalization;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>Writes the checker's reports as a table (file, name, length, items by kind, problems), then every problem on a line of its own.</summary>
public static class LevelCheckTable
{
    /// <summary>
    /// Row must give its cells in this order and number, as widths are taken per header and index 2
    /// is padded on the left.
    /// </summary>
    private static readonly string[] Headers = ["File", "Name", "Length", "Items", "Problems"];

    public static void Write(TextWriter output, IReadOnlyList<LevelReport> reports)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(reports);
        var rows = reports.Select(Row).Prepend(Headers).ToList();
        // The header row is included, so Max has a value even with no reports.
        var widths = Enumerable.Range(0, Headers.Length).Select(column => rows.Max(row => row[column].Length)).ToArray();
        foreach (var row in rows)
        {
            // Length is a figure: right-aligned; the rest read from the left.
            var cells = row.Select((cell, column) => column == 2 ? cell.PadLeft(widths[column]) : cell.PadRight(widths[column]));
            output.WriteLine(string.Join("  ", cells).TrimEnd());
        }

        var problems = reports.SelectMany(r => r.problems).ToList();
        output.WriteLine();
        foreach (var problem in problems)
        {
            output.WriteLine(problem);
        }

        var files = Words.Count(reports.Count, "level file", "level files");
        // A file counts once however many problems it has: 3 and 1 in two of five files give 4 in
        // 2 of 5.
        output.WriteLine(problems.Count == 0
            ? $"No problem in {files}."
            : $"{Words.Count(problems.Count, "problem", "problems")} in {reports.Count(r => r.problems.Count > 0)} of {files}.");
    }

    /// <summary>
    /// Only a null length becomes a dash; 123.4 gives "123 m" in any culture.
    /// </summary>
    private static string[] Row(LevelReport report) =>
    [
        report.file,
        report.name ?? "-",
        report.length is { } metres ? string.Create(CultureInfo.InvariantCulture, $"{metres:0} m") : "-",
        report.items.Length == 0 ? "-" : report.items,
        report.problems.Count == 0 ? "none" : report.problems.Count.ToString(CultureInfo.InvariantCulture),
    ];
}
