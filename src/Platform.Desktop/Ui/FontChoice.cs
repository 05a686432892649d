using Raylib_cs;

namespace Platform.Desktop.Ui;

/// <summary>A baked font to draw a size with, and the letter spacing that goes with it.</summary>
internal readonly record struct FontChoice(Font Font, float Spacing);
