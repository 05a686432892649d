using ZelmoCore.Game.API;

namespace ZelmoCore.Game.Services;

/// <summary>A list of saved values. Nothing in the game fills or reads it.</summary>
public sealed class SaveService
{
    public readonly List<ISavable> savables = [];
}
