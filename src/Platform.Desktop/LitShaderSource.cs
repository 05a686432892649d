namespace Platform.Desktop;

/// <summary>
/// The scene's one shader: Lambert sunlight plus ambient (or unlit), emission, and distance fog.
/// Lighting is done in world space, so the view's mirror (see <see cref="ViewMatrices"/>) does not reach it.
/// Normals are exact for objects placed by rotation and scale; a shear (a turned parent with uneven
/// scale) tilts them slightly.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// Instanced: each instance brings its world matrix, colour and surface (emission, unlit) as
    /// attributes (<see cref="InstanceBuffer"/>); mvp is view times projection.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        layout(location = 14) in vec4 instanceColor;
        layout(location = 15) in vec4 instanceSurface;
        uniform mat4 mvp;
        out vec3 worldPos;
        out vec3 worldNormal;
        flat out vec4 color;
        flat out vec4 surface;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPos = world.xyz;
            // For a rotation times a scale, the inverse transpose is m * diag(1 / s^2): no inverse per vertex.
            mat3 m = mat3(instanceTransform);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            worldNormal = normalize(m * (vertexNormal / scale2));
            color = instanceColor;
            surface = instanceSurface;
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        flat in vec4 color;
        flat in vec4 surface;     // emission (rgb); a = 1 shows the colour as is
        uniform vec3 sunDir;      // unit vector from the surface toward the sun
        uniform vec3 sunColor;    // colour times intensity
        uniform vec3 ambient;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        out vec4 finalColor;
        void main()
        {
            float lambert = max(dot(normalize(worldNormal), sunDir), 0.0);
            vec3 shaded = mix(color.rgb * (ambient + sunColor * lambert), color.rgb, surface.a) + surface.rgb;
            float fogAmount = smoothstep(fogStart, fogEnd, distance(worldPos, cameraPos));
            finalColor = vec4(mix(shaded, fogColor, fogAmount), color.a);
        }
        """;
}
