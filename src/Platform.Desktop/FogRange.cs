using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>The fog distances the shaders take: the scene's, or a fog that never starts when the scene has none.</summary>
internal static class FogRange
{
    private const float Never = 1e30f;

    public static (float Start, float End) Of(SceneLook look) =>
        look.fogEnabled ? (look.fogStart, Math.Max(look.fogEnd, look.fogStart + 1e-3f)) : (Never, Never * 2f);
}
