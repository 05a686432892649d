namespace ZelmoCore.Game.Views.UI.Windows;

/// <summary>The window shown after a loss.</summary>
public sealed class LevelLoseWindow : LevelEndWindow;
