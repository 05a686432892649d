namespace ZelmoCore.Game.API;

/// <summary>Marks a level end window (won or lost).</summary>
public interface ILevelEndWindow;
