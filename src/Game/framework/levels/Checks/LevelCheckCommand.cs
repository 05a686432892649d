using ZelmoCore.Game.Settings;

namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>The checker on the command line: checks the level files, writes the table and answers with an exit code.</summary>
public static class LevelCheckCommand
{
    /// <summary>Every level file checked and none has a problem.</summary>
    public const int Clean = 0;

    /// <summary>A level file has a problem, or there is none to check.</summary>
    public const int ProblemsFound = 1;

    /// <summary>The level asked for does not exist.</summary>
    public const int NoSuchLevel = 2;

    /// <summary>The game cannot start: a settings asset is missing or broken.</summary>
    public const int CannotStart = 3;

    /// <param name="contentRoot">The content folder whose level files are checked.</param>
    /// <param name="levelNumber">The one level file to check, counted from 1 in play order; none for all of them.</param>
    public static int Run(string contentRoot, int? levelNumber, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        var checker = new LevelChecker(contentRoot);
        var paths = checker.files;
        if (paths.Count == 0)
        {
            errors.WriteLine($"No level file to check: content/{LevelTemplates.Folder} holds no *.json file.");
            return ProblemsFound;
        }

        if (levelNumber is { } n)
        {
            if (n < 1 || n > paths.Count)
            {
                errors.WriteLine($"There is no level {n} to check: content/{LevelTemplates.Folder} holds {Words.Count(paths.Count, "level file", "level files")}.");
                return NoSuchLevel;
            }

            paths = [paths[n - 1]];
        }

        List<LevelReport> reports;
        try
        {
            reports = [.. paths.Select(checker.Check)];
        }
        catch (SettingsAssetsException e)
        {
            errors.WriteLine(e.Message);
            return CannotStart;
        }

        LevelCheckTable.Write(output, reports);
        return reports.Exists(r => r.problems.Count > 0) ? ProblemsFound : Clean;
    }
}
