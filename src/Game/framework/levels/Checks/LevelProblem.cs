namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>A problem of a level file: the file, where in it (a JSON path such as "$.items[3]") and what is wrong, in a player's terms.</summary>
public sealed record LevelProblem(string file, string path, string problem)
{
    public override string ToString() => $"{file}: at {path}: {problem}";
}
