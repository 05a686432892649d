namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>
/// What the game itself found wrong while building the level: field values its items could not take
/// (the game only logs them and plays on) and every other error it logged, each pointed at the item
/// it names where it names one.
/// </summary>
internal sealed class BuildErrorsCheck : ILevelCheck
{
    public void Check(CheckedLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        foreach (var problem in level.layout.problems)
        {
            level.Report(problem.JsonPath ?? "$", problem.Problem);
        }

        var reported = level.layout.problems.Select(p => p.Message).ToHashSet(StringComparer.Ordinal);
        foreach (var logged in level.loggedErrors)
        {
            // An exception's stack is for the log; its first line tells what happened.
            var message = logged.Split('\n')[0].TrimEnd();
            if (!reported.Contains(message))
            {
                var (path, problem) = Locate(message, level);
                level.Report(path, problem);
            }
        }
    }

    /// <summary>
    /// Where in the file a logged error points: its own JSON path when it is written as the file's
    /// errors are ("FILE: at PATH: problem"), else the one item whose name it quotes, else the whole file.
    /// </summary>
    private static (string path, string problem) Locate(string message, CheckedLevel level)
    {
        var prefix = $"{level.file}: at ";
        if (message.StartsWith(prefix, StringComparison.Ordinal))
        {
            var rest = message[prefix.Length..];
            var colon = rest.IndexOf(": ", StringComparison.Ordinal);
            if (colon > 0)
            {
                return (rest[..colon], rest[(colon + 2)..]);
            }
        }

        var named = level.items.Where(item => message.Contains($"'{item.name}'", StringComparison.Ordinal)).Select(item => item.path).Distinct().ToList();
        return (named.Count == 1 ? named[0] : "$", message);
    }
}
