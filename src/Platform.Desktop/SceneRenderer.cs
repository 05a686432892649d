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
/// EndDrawing; dispose before the window closes. The primitives of one mesh are drawn in one
/// instanced call, each with its own look. Drawing allocates nothing once the render list has grown to the scene.
/// </remarks>
public sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly PrimitiveMeshes _meshes = new();
    private readonly TriangleMeshCache _triangleMeshes = new();

    /// <summary>The primitives of the last frame.</summary>
    public RenderList renderList { get; } = new();

    /// <summary>Gathers what <paramref name="camera"/> sees into <see cref="renderList"/> (the scene walk).</summary>
    public void Gather(Engine engine, Camera camera) => renderList.Build(engine, camera);

    /// <summary>Draws <see cref="renderList"/> from <paramref name="camera"/> with the scene's light and fog, the picture moved by <paramref name="jolt"/> pixels.</summary>
    public void Submit(Camera camera, SceneLook look, Vector2 jolt = default)
    {
        WorldView.Begin(camera, jolt);
        Rlgl.SetCullFace(CullFront);

        // One instanced call per mesh, whatever the looks: per-call cost dominates on software GL.
        // The sort keeps equal looks together, so the picture is drawn in the same order as look by look.
        renderList.SortByShapeAndLook();
        var items = renderList.items;
        var instances = _shader.instances;
        instances.Upload(items);
        _shader.Begin(look, camera.transform.position);
        for (var start = 0; start < items.Length;)
        {
            var end = start + 1;
            while (end < items.Length && RenderList.SameMesh(items[start], items[end]))
            {
                end++;
            }

            instances.Draw(MeshOf(items[start]), start, end - start, items[start].firstIndex, items[start].indexCount);
            start = end;
        }

        LitShader.End();
        Rlgl.SetCullFace(CullBack);
        EndMode3D();
        _triangleMeshes.EndFrame();
    }

    private Raylib_cs.Mesh MeshOf(in DrawItem item) => item.triangles is { } triangles ? _triangleMeshes.Get(triangles) : _meshes[item.shape];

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
        _shader.Dispose();
    }
}
