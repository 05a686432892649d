namespace Platform.Core;

/// <summary>The physics world of a scene: stepped once per fixed step, after the fixed updates and ticks.</summary>
public interface IScenePhysics
{
    /// <summary>Advances the world by <paramref name="deltaTime"/> and then delivers the step's trigger and collision callbacks.</summary>
    void Step(float deltaTime);
}
