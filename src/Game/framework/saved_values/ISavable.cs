namespace ZelmoCore.Game.API;

/// <summary>Something kept between launches, whatever its type.</summary>
public interface ISavable
{
    /// <summary>Writes the value in memory to the store.</summary>
    void Save();

    /// <summary>Reads the value from the store into memory.</summary>
    void Load();
}
