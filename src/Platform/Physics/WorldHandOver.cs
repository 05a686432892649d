using System.Runtime.CompilerServices;
using Jitter2;
using Platform.Core;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// Hands the physics package's world of a scene that unloads, emptied, to the next scene of the
/// same engine, so that a restart does not make the world's buffers and warmed contact records
/// again. A world that no new scene takes is freed once that scene has loaded.
/// </summary>
/// <remarks>Main thread only, as the scene manager is.</remarks>
internal sealed class WorldHandOver
{
    private static readonly ConditionalWeakTable<SceneManager, WorldHandOver> s_byManager = [];

    private World? _spare;

    private WorldHandOver(SceneManager scenes)
    {
        scenes.sceneLoaded += _ => FreeSpare();
    }

    public static WorldHandOver Of(Engine engine) => s_byManager.GetValue(engine.Scenes, scenes => new WorldHandOver(scenes));

    /// <summary>The world an unloaded scene left, emptied, or none.</summary>
    public World? Take()
    {
        var world = _spare;
        _spare = null;
        return world;
    }

    /// <summary>Empties <paramref name="world"/> and keeps it for the scene being built.</summary>
    public void Keep(World world)
    {
        FreeSpare();
        world.Clear();
        _spare = world;
    }

    private void FreeSpare()
    {
        _spare?.Dispose();
        _spare = null;
    }
}
