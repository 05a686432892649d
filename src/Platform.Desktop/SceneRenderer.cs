using System.Numerics;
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
/// EndDrawing; dispose before the window closes. Primitives of equal shape and look are drawn in
/// one instanced call. Drawing allocates nothing once the render list has grown to the scene.
/// </remarks>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly PrimitiveMeshes _meshes = new();
    private readonly TriangleMeshCache _triangleMeshes = new();
    private Raylib_cs.Material _material;
    private Matrix4x4[] _instances = new Matrix4x4[256];

    public SceneRenderer()
    {
        _material = LoadMaterialDefault();
        _material.Shader = _shader.shader;
    }

    /// <summary>The primitives of the last frame.</summary>
    public RenderList renderList { get; } = new();

    /// <summary>Gathers what <paramref name="camera"/> sees into <see cref="renderList"/> (the scene walk).</summary>
    public void Gather(Engine engine, Camera camera) => renderList.Build(engine, camera);

    /// <summary>Draws <see cref="renderList"/> from <paramref name="camera"/> with the scene's light and fog, the picture moved by <paramref name="jolt"/> pixels.</summary>
    public void Submit(Camera camera, SceneLook look, Vector2 jolt = default)
    {
        WorldView.Begin(camera, jolt);
        Rlgl.SetCullFace(CullFront);
        _shader.SetFrame(look, camera.transform.position);

        // One instanced call per run of equal shape and look: per-call cost dominates on software GL.
        renderList.SortByShapeAndLook();
        var items = renderList.items;
        for (var start = 0; start < items.Length;)
        {
            ref readonly var first = ref items[start];
            var end = start + 1;
            while (end < items.Length && RenderList.SameBatch(first, items[end]))
            {
                end++;
            }

            DrawRun(items[start..end]);
            start = end;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        EndMode3D();
        _triangleMeshes.EndFrame();
    }

    private void DrawRun(ReadOnlySpan<DrawItem> run)
    {
        ref readonly var first = ref run[0];
        if (_instances.Length < run.Length)
        {
            _instances = new Matrix4x4[Math.Max(run.Length, _instances.Length * 2)];
        }

        for (var i = 0; i < run.Length; i++)
        {
            _instances[i] = ViewMatrices.Model(run[i].world);
        }

        _shader.SetSurface(first.emission, first.unlit);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = first.color.ToNative();
        var mesh = first.triangles is { } triangles ? _triangleMeshes.Get(triangles) : _meshes[first.shape];
        fixed (Matrix4x4* transforms = _instances)
        {
            DrawMeshInstanced(mesh, _material, transforms, run.Length);
        }
    }

    /// <summary>The whole picture: sky, then the scene from <paramref name="camera"/> if there is one, shaken by the engine's screen jolt.</summary>
    public void Draw(Engine engine, Camera? camera)
    {
        var look = engine.ActiveScene.look;
        SkyBackdrop.Draw(look, camera, GetScreenWidth(), GetScreenHeight());
        if (camera is not null)
        {
            Gather(engine, camera);
            Submit(camera, look, engine.GetFrameSystem<ScreenJolt>()?.offset ?? Vector2.Zero);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _triangleMeshes.Dispose();

        // The shader is the lit shader's to unload; unloading the material would free it twice.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        UnloadMaterial(_material);
        _shader.Dispose();
    }
}
