namespace Platform.Desktop;

/// <summary>
/// The scene's one shader: Lambert sunlight plus ambient (or unlit), emission, and distance fog.
/// Lighting is done in world space, so the view's mirror (see <see cref="ViewMatrices"/>) does not reach it.
/// </summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            worldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            worldNormal = normalize(mat3(matNormal) * vertexNormal);
            uv = vertexTexCoord;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;      // unit vector from the surface toward the sun
        uniform vec3 sunColor;    // colour times intensity
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform vec3 emission;
        uniform float unlit;      // 1 shows the colour as is
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, uv) * colDiffuse * tint;
            float lambert = max(dot(normalize(worldNormal), sunDir), 0.0);
            vec3 shaded = mix(base.rgb * (ambient + sunColor * lambert), base.rgb, unlit) + emission;
            float fogAmount = smoothstep(fogStart, fogEnd, distance(worldPos, cameraPos));
            finalColor = vec4(mix(shaded, fogColor, fogAmount), base.a);
        }
        """;
}
