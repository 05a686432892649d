namespace Platform.Core;

/// <summary>The generator of the engine on this thread; see <see cref="RandomSource"/>.</summary>
public static class EngineRandom
{
    public static int Range(int min, int max) => Engine.RequireCurrent().Random.Range(min, max);

    public static float Range(float min, float max) => Engine.RequireCurrent().Random.Range(min, max);

    public static float value => Engine.RequireCurrent().Random.value;
}
