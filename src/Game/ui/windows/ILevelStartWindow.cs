namespace ZelmoCore.Game.API;

/// <summary>Marks the level start window, which is up when the scene opens and hides on the first gesture.</summary>
public interface ILevelStartWindow : IUIWindow;
