namespace ZelmoCore.Game.Views.UI.Windows;

/// <summary>The window shown after a win.</summary>
public sealed class LevelWinWindow : LevelEndWindow;
