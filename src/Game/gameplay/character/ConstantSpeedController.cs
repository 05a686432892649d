using ZelmoCoreModules.SplineRunner.Api;

namespace GameCore.GameScene.Character;

/// <summary>The stand-in's speed: at rest until the run starts, then <see cref="runSpeed"/> for the rest of the run.</summary>
public sealed class ConstantSpeedController : ISplineRunnerSpeedController
{
    /// <summary>The run speed of the game's character, world units per second.</summary>
    public const float DefaultRunSpeed = 8f;

    public float runSpeed { get; set; } = DefaultRunSpeed;

    public float speed { get; private set; }

    public void OnStartMove() => speed = runSpeed;
}
