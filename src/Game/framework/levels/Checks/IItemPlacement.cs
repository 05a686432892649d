namespace ZelmoCore.Game.Scripts.LevelSystem.Checks;

/// <summary>Where an item of a kind may stand for it to do its work.</summary>
internal interface IItemPlacement
{
    /// <summary>What is wrong with where <paramref name="item"/> stands, in a player's terms, as the rest of a sentence about it ("stands …"); none when it is fine.</summary>
    string? Problem(CheckedItem item, CheckedLevel level);
}
