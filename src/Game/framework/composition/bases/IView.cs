namespace ZelmoCore.Game.Views;

/// <summary>Marks the system's views and scene objects.</summary>
public interface IView;
