using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

internal static class ShaderCompiler
{
    /// <summary>Compiles a shader pair, failing loudly where the native library would fall back to its default shader.</summary>
    /// <exception cref="InvalidOperationException">The shader did not compile.</exception>
    public static Shader Compile(string vertex, string fragment, string what)
    {
        var shader = LoadShaderFromMemory(vertex, fragment);
        if (!IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {what} shader did not compile; see the native log above.");
        }

        return shader;
    }
}
