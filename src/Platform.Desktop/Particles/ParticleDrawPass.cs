using Platform.Core;
using Platform.Particles;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop.Particles;

/// <summary>
/// Draws every live particle of the engine over the 3D scene, before the interface: camera-facing
/// quads in one draw per blending, the alpha-blended ones far to near and then the additive ones,
/// tested against the scene's depth but not writing it, fogged like the scene and shaken by the
/// screen jolt with it.
/// </summary>
/// <remarks>Register it before the canvas pass. Window thread only. A steady frame allocates nothing.</remarks>
public sealed class ParticleDrawPass : IDesktopDrawPass
{
    private readonly ParticleDrawList _list = new();
    private readonly ParticleMesh _alpha = new();
    private readonly ParticleMesh _additive = new();
    private ParticleSprites? _sprites;
    private ParticleShader? _shader;
    private Raylib_cs.Material _material;

    /// <summary>The quads of the last frame drawn.</summary>
    public ParticleDrawList drawList => _list;

    public unsafe void Load()
    {
        _sprites = new ParticleSprites();
        _shader = new ParticleShader();
        _material = LoadMaterialDefault();
        _material.Shader = _shader.shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _sprites.texture;
    }

    public void Draw(Engine engine, IWorldProjector projector)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var camera = Camera.FindMain(engine);
        if (camera is null || _sprites is null || _shader is null)
        {
            return;
        }

        var look = engine.ActiveScene.look;
        _list.Build(engine, camera, look);
        if (_list.count == 0)
        {
            return;
        }

        WorldView.Begin(camera, engine.GetFrameSystem<ScreenJolt>()?.offset ?? default);
        _shader.SetFrame(look, camera.transform.position);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Submit(_alpha, _list.alpha, additive: false);
        Submit(_additive, _list.additive, additive: true);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
    }

    public unsafe void Dispose()
    {
        _alpha.Dispose();
        _additive.Dispose();
        if (_shader is not null && _sprites is not null)
        {
            // The shader and the texture are theirs to unload; unloading the material would free them twice.
            _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
            UnloadMaterial(_material);
        }

        _shader?.Dispose();
        _sprites?.Dispose();
        _shader = null;
        _sprites = null;
    }

    private void Submit(ParticleMesh mesh, ReadOnlySpan<ParticleQuad> quads, bool additive)
    {
        if (quads.IsEmpty)
        {
            return;
        }

        _shader!.SetAdditive(additive);
        BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        mesh.Draw(quads, _sprites!, _material);
        EndBlendMode();
    }
}
