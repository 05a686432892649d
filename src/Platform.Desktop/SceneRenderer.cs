using Platform.Core;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// Draws an engine's picture: the sky gradient, then the primitives its main camera sees, lit and fogged.
/// </summary>
/// <remarks>
/// Create after the window opened and use on the window's thread, between BeginDrawing and
/// EndDrawing; dispose before the window closes. Drawing allocates nothing once the render list
/// has grown to the scene.
/// </remarks>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly PrimitiveMeshes _meshes = new();
    private Raylib_cs.Material _material;

    public SceneRenderer()
    {
        _material = LoadMaterialDefault();
        _material.Shader = _shader.shader;
    }

    /// <summary>The primitives of the last frame.</summary>
    public RenderList renderList { get; } = new();

    /// <summary>Gathers what <paramref name="camera"/> sees into <see cref="renderList"/> (the scene walk).</summary>
    public void Gather(Engine engine, Camera camera) => renderList.Build(engine, camera);

    /// <summary>Draws <see cref="renderList"/> from <paramref name="camera"/> with the scene's light and fog.</summary>
    public void Submit(Camera camera, SceneLook look)
    {
        // Any camera opens 3D mode (depth test, a fresh matrix stack); the matrices are then replaced by the engine's own.
        BeginMode3D(new Camera3D { Position = camera.transform.position, Target = camera.transform.position + camera.transform.forward, Up = camera.transform.up, FovY = camera.fieldOfView, Projection = CameraProjection.Perspective });
        Rlgl.SetMatrixProjection(ViewMatrices.Projection(camera));
        Rlgl.SetMatrixModelView(ViewMatrices.View(camera));
        Rlgl.SetCullFace(CullFront);
        _shader.SetFrame(look, camera.transform.position);

        foreach (ref readonly var item in renderList.items)
        {
            _shader.SetSurface(item.emission, item.unlit);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = item.color.ToNative();
            DrawMesh(_meshes[item.shape], _material, ViewMatrices.Model(_meshes.Offset(item.shape) * item.world));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        EndMode3D();
    }

    /// <summary>The whole picture: sky, then the scene from <paramref name="camera"/> if there is one.</summary>
    public void Draw(Engine engine, Camera? camera)
    {
        var look = engine.ActiveScene.look;
        SkyBackdrop.Draw(look, camera, GetScreenWidth(), GetScreenHeight());
        if (camera is not null)
        {
            Gather(engine, camera);
            Submit(camera, look);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();

        // The shader is the lit shader's to unload; unloading the material would free it twice.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        UnloadMaterial(_material);
        _shader.Dispose();
    }
}
