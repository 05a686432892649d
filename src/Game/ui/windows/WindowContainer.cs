namespace ZelmoCore.Game.Views.UI.Windows;

/// <summary>Marks the canvas object under which created windows are placed.</summary>
public sealed class WindowContainer : CoreUIView;
