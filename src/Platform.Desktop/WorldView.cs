using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>Opens the native 3D mode with the engine's own view and projection of a camera, the picture moved by a screen jolt.</summary>
internal static class WorldView
{
    /// <summary>Call between BeginDrawing and EndDrawing; close with EndMode3D.</summary>
    public static void Begin(Camera camera, Vector2 jolt)
    {
        // Any camera opens 3D mode (depth test, a fresh matrix stack); the matrices are then replaced by the engine's own.
        var t = camera.transform;
        BeginMode3D(new Camera3D { Position = t.position, Target = t.position + t.forward, Up = t.up, FovY = camera.fieldOfView, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(ViewMatrices.Projection(camera, jolt, new Vector2(GetScreenWidth(), GetScreenHeight())));
        Rlgl.SetMatrixModelView(ViewMatrices.View(camera));
    }
}
