using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>The lit and fogged shader with its uniform and instance locations; the scene's look and the view go in once per frame.</summary>
/// <remarks>Create and dispose on the window's thread, while the window is open.</remarks>
internal sealed class LitShader : IDisposable
{
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly int _mvp;
    private readonly FogUniforms _fog;

    public LitShader()
    {
        shader = ShaderCompiler.Compile(LitShaderSource.Vertex, LitShaderSource.Fragment, "lit");
        _sunDir = GetShaderLocation(shader, "sunDir");
        _sunColor = GetShaderLocation(shader, "sunColor");
        _ambient = GetShaderLocation(shader, "ambient");
        _mvp = GetShaderLocation(shader, "mvp");
        _fog = new FogUniforms(shader);
        instances = new InstanceBuffer(
            GetShaderLocationAttrib(shader, "instanceTransform"),
            GetShaderLocationAttrib(shader, "instanceColor"),
            GetShaderLocationAttrib(shader, "instanceSurface"));
    }

    public Shader shader { get; }

    /// <summary>The frame's primitives, laid out for this shader.</summary>
    public InstanceBuffer instances { get; }

    /// <summary>Switches the shader on with the frame's light, fog, eye point and view (the 3D mode's matrices).</summary>
    public void Begin(SceneLook look, Vector3 cameraPosition)
    {
        SetShaderValue(shader, _sunDir, -look.sunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _sunColor, look.sunColor.ToRgb() * look.sunIntensity, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _ambient, look.ambientLight.ToRgb(), ShaderUniformDataType.Vec3);
        _fog.Set(shader, look, cameraPosition);
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
    }

    /// <summary>Switches the shader off again.</summary>
    public static void End() => Rlgl.DisableShader();

    public void Dispose()
    {
        instances.Dispose();
        UnloadShader(shader);
    }
}
