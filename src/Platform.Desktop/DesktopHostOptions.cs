namespace Platform.Desktop;

/// <summary>How the desktop window runs; its size is the engine's screen size when it opens.</summary>
public sealed class DesktopHostOptions
{
    public string Title { get; init; } = "Iron Lane";

    /// <summary>Stop after this many frames; none runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Called before every frame but the first: a stepped clock moves on here, so that a run is the same frame for frame.</summary>
    public Action? BeforeLaterFrames { get; init; }

    /// <summary>Save the last frame drawn as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Layers drawn over the 3D scene each frame, in this order (the canvas, world labels).</summary>
    public IReadOnlyList<IDesktopDrawPass> DrawPasses { get; init; } = [];

    /// <summary>4x multisampling of the window's picture.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>
    /// Open the window where it was last closed, at its last size, and remember where it is when it
    /// closes (<see cref="WindowPlacementFile"/> in the engine's data folder).
    /// </summary>
    public bool RememberPlacement { get; init; }

    /// <summary>With <see cref="RememberPlacement"/>, keep the engine's screen size instead of the remembered one (a size asked for at launch).</summary>
    public bool KeepSize { get; init; }
}
