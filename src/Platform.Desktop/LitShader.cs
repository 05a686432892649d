using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;
using Color = Platform.Core.Color;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>The lit and fogged shader with its uniform locations; the scene's look goes in once per frame, emission and unlit per draw.</summary>
/// <remarks>Create and dispose on the window's thread, while the window is open.</remarks>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly FogUniforms _fog;
    private readonly int _emission;
    private readonly int _unlit;
    private Vector3 _lastEmission;
    private float _lastUnlit;

    public LitShader()
    {
        shader = ShaderCompiler.Compile(LitShaderSource.Vertex, LitShaderSource.Fragment, "lit");

        // Instanced drawing sends each instance's world matrix to the attribute in the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
        _sunDir = GetShaderLocation(shader, "sunDir");
        _sunColor = GetShaderLocation(shader, "sunColor");
        _ambient = GetShaderLocation(shader, "ambient");
        _fog = new FogUniforms(shader);
        _emission = GetShaderLocation(shader, "emission");
        _unlit = GetShaderLocation(shader, "unlit");
    }

    public Shader shader { get; }

    /// <summary>Sets the frame's light, fog and eye point.</summary>
    public void SetFrame(SceneLook look, Vector3 cameraPosition)
    {
        SetShaderValue(shader, _sunDir, -look.sunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _sunColor, look.sunColor.ToRgb() * look.sunIntensity, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _ambient, look.ambientLight.ToRgb(), ShaderUniformDataType.Vec3);
        _fog.Set(shader, look, cameraPosition);
        SetSurface(Color.black, unlit: false, force: true);
    }

    /// <summary>Sets the per-draw values, sending only what changed since the last draw.</summary>
    public void SetSurface(Color emission, bool unlit, bool force = false)
    {
        var rgb = emission.ToRgb();
        if (force || rgb != _lastEmission)
        {
            SetShaderValue(shader, _emission, rgb, ShaderUniformDataType.Vec3);
            _lastEmission = rgb;
        }

        var flag = unlit ? 1f : 0f;
        if (force || flag != _lastUnlit)
        {
            SetShaderValue(shader, _unlit, flag, ShaderUniformDataType.Float);
            _lastUnlit = flag;
        }
    }

    public void Dispose() => UnloadShader(shader);
}
