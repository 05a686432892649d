using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop.Particles;

/// <summary>The shader of particle quads: the sprite's alpha tinted by the vertex colour, faded by the scene's fog like the rest of the picture.</summary>
/// <remarks>Create and dispose on the window's thread, while the window is open.</remarks>
internal sealed class ParticleShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 worldPos;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            // Quads are written in world space: the model matrix is the identity.
            worldPos = vertexPosition;
            uv = vertexTexCoord;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Alpha-blended particles fade into the fog colour; additive ones fade to adding nothing.
    private const string Fragment = """
        #version 330
        in vec3 worldPos;
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform float additive;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, uv) * tint;
            float fog = smoothstep(fogStart, fogEnd, distance(worldPos, cameraPos));
            finalColor = additive > 0.5 ? vec4(c.rgb, c.a * (1.0 - fog)) : vec4(mix(c.rgb, fogColor, fog), c.a);
        }
        """;

    private readonly FogUniforms _fog;
    private readonly int _additive;

    public ParticleShader()
    {
        shader = ShaderCompiler.Compile(Vertex, Fragment, "particle");
        _fog = new FogUniforms(shader);
        _additive = GetShaderLocation(shader, "additive");
    }

    public Shader shader { get; }

    public void SetFrame(SceneLook look, Vector3 cameraPosition) => _fog.Set(shader, look, cameraPosition);

    /// <summary>Sets the blending rule of the fog for the quads drawn next.</summary>
    public void SetAdditive(bool additive) => SetShaderValue(shader, _additive, additive ? 1f : 0f, ShaderUniformDataType.Float);

    public void Dispose() => UnloadShader(shader);
}
