namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>One check of a built level; it reports what it finds through <see cref="CheckedLevel.Report(CheckedItem, string)"/>.</summary>
internal interface ILevelCheck
{
    void Check(CheckedLevel level);
}
