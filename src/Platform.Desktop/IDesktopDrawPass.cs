using Platform.Core;

namespace Platform.Desktop;

/// <summary>
/// One layer of the window's picture, drawn every frame after the 3D scene (the canvas, world
/// labels). Passes are called in the order the host registered them.
/// </summary>
/// <remarks>All calls come from the window's thread, between BeginDrawing and EndDrawing.</remarks>
public interface IDesktopDrawPass : IDisposable
{
    /// <summary>Loads GPU resources; called once after the window opened.</summary>
    void Load();

    void Draw(Engine engine, IWorldProjector projector);
}
