namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>What the checker found of one level file.</summary>
/// <param name="file">The file, as content/Levels/NAME.json.</param>
/// <param name="name">The level's name; none when the file could not be read.</param>
/// <param name="length">The route's length in metres, from the start of the first spline through the junctions to its end; none when the file could not be read.</param>
/// <param name="items">The items by kind, as the table writes them ("9 stands, 1 squat bar").</param>
/// <param name="problems">Every problem found, in the order of the checks.</param>
public sealed record LevelReport(string file, string? name, double? length, string items, IReadOnlyList<LevelProblem> problems);
