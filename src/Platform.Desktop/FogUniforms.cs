using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>The eye point and fog of a frame, for the shaders that fog by distance: "cameraPos", "fogColor", "fogStart", "fogEnd".</summary>
internal readonly struct FogUniforms
{
    // Fog that never starts, for scenes without fog.
    private const float Never = 1e30f;

    private readonly int _cameraPos;
    private readonly int _fogColor;
    private readonly int _fogStart;
    private readonly int _fogEnd;

    public FogUniforms(Shader shader)
    {
        _cameraPos = GetShaderLocation(shader, "cameraPos");
        _fogColor = GetShaderLocation(shader, "fogColor");
        _fogStart = GetShaderLocation(shader, "fogStart");
        _fogEnd = GetShaderLocation(shader, "fogEnd");
    }

    public void Set(Shader shader, SceneLook look, Vector3 cameraPosition)
    {
        SetShaderValue(shader, _cameraPos, cameraPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _fogColor, look.fogColor.ToRgb(), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, _fogStart, look.fogEnabled ? look.fogStart : Never, ShaderUniformDataType.Float);
        SetShaderValue(shader, _fogEnd, look.fogEnabled ? Math.Max(look.fogEnd, look.fogStart + 1e-3f) : Never * 2f, ShaderUniformDataType.Float);
    }
}
