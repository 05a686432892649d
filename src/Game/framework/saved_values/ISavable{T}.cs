namespace ZelmoCore.Game.API;

/// <summary>A value of type T kept between launches.</summary>
public interface ISavable<T> : ISavable
{
    T value { get; set; }
}
