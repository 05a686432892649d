using Platform.Core;
using Platform.Particles;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop.Particles;

/// <summary>
/// Draws every live particle of the engine over the 3D scene, before the interface: camera-facing
/// quads in one batch per blending, the alpha-blended ones far to near and then the additive ones,
/// tested against the scene's depth but not writing it, fogged like the scene and shaken by the
/// screen jolt with it.
/// </summary>
/// <remarks>Register it before the canvas pass. Window thread only. A steady frame allocates nothing.</remarks>
public sealed class ParticleDrawPass : IDesktopDrawPass
{
    private readonly ParticleDrawList _list = new();
    private ParticleSprites? _sprites;
    private ParticleShader? _shader;

    /// <summary>The quads of the last frame drawn.</summary>
    public ParticleDrawList drawList => _list;

    public void Load()
    {
        _sprites = new ParticleSprites();
        _shader = new ParticleShader();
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
        BeginShaderMode(_shader.shader);
        _shader.SetFrame(look, camera.transform.position);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Submit(_list.alpha, additive: false);
        Submit(_list.additive, additive: true);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        EndShaderMode();
        EndMode3D();
    }

    public void Dispose()
    {
        _shader?.Dispose();
        _sprites?.Dispose();
        _shader = null;
        _sprites = null;
    }

    private void Submit(ReadOnlySpan<ParticleQuad> quads, bool additive)
    {
        if (quads.IsEmpty)
        {
            return;
        }

        // The blend mode and the fog rule are read when the batch is drawn: flush what came before.
        Rlgl.DrawRenderBatchActive();
        _shader!.SetAdditive(additive);
        BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(_sprites!.texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var quad in quads)
        {
            // Room for a whole quad, or the batch is drawn and begun again in the same state.
            Rlgl.CheckRenderBatchLimit(4);
            var (u0, u1) = _sprites.Span(quad.sprite);
            var c = quad.color.ToNative();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var low = quad.center - quad.halfUp;
            var high = quad.center + quad.halfUp;
            Corner(low - quad.halfRight, u0, 1f);
            Corner(low + quad.halfRight, u1, 1f);
            Corner(high + quad.halfRight, u1, 0f);
            Corner(high - quad.halfRight, u0, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        EndBlendMode();
    }

    private static void Corner(System.Numerics.Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
