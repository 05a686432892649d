using System.Numerics;
using Game.Tests.GameScene;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Character;
using GameCore.GameScene.GameplayItems;
using GameCore.GameScene.Autoplay;
using Platform.Core;

namespace Game.Tests.Autoplay;

/// <summary>Runs the world's frames and notes where the character was and what it carried in the frame it was killed.</summary>
internal sealed class KillWatch(GameWorld world)
{
    /// <summary>How long before the kill the highest place is looked for (a fall's height).</summary>
    private const int FramesBefore = 90;

    private readonly Queue<float> _heights = new();
    private PlayerCharacter? _character;

    /// <summary>The kill, once it came.</summary>
    public KillMoment? kill { get; private set; }

    /// <summary>Whether the attempt <paramref name="report"/> tells of was lost as <paramref name="loss"/> says.</summary>
    public bool Shows(Loss loss, AutoplayReport report) => !report.won && (loss == Loss.EmptyBar
        ? kill is null && report.weightAtFinish == 0
        : kill is not null && kill.Shows(loss, world.Engine.ActiveScene));

    public void RunFrame()
    {
        world.Host.RunFrame();
        var scene = world.Engine.ActiveScene;
        if (kill is not null || scene.FindObjectOfType<PlayerCharacter>() is not { } character)
        {
            return;
        }

        if (character != _character)
        {
            _character = character;
            _heights.Clear();
        }

        var position = character.transform.position;
        _heights.Enqueue(position.Y);
        if (_heights.Count > FramesBefore)
        {
            _heights.Dequeue();
        }

        if (character.killed)
        {
            var barbell = scene.FindObjectOfType<Barbell>()!;
            var surface = character.spline?.Project(position).position.Y ?? 0f;
            kill = new KillMoment(position, surface, _heights.Max(), character.squat, barbell.leftHolder.weight, barbell.rightHolder.weight);
        }
    }
}

/// <summary>The character's place, the track's height under it, its highest place shortly before, its squat and the bar ends' weights, at the kill.</summary>
internal sealed record KillMoment(Vector3 position, float surface, float highest, float squat, int left, int right)
{
    /// <summary>How far below its track's surface the body lies in a gap's dead zone (which starts 0.35 m down).</summary>
    private const float BelowSurface = 0.3f;

    /// <summary>A drop from this high onto a surface is a hard landing for the 70 kg lifter.</summary>
    private const float HardLandingHeight = 2.5f;

    /// <summary>How near along the track the kill lies to the item that made it.</summary>
    private const float Near = 1f;

    public bool Shows(Loss loss, Scene scene) => loss switch
    {
        Loss.Lean => Math.Abs(right - left) * PlayerCharacterSettings.def.overweightForEach5kg / 5f >= 1f,
        Loss.SquatBar => squat < 0.5f && scene.FindObjectsOfType<SquatBar>().Any(bar => MathF.Abs(bar.transform.position.Z - position.Z) < Near),
        Loss.Lava => left + right == 0 && scene.FindObjectsOfType<LavaLayout>().Any(lava => InPool(lava, position)),
        Loss.Gap => position.Y < surface - BelowSurface,
        Loss.HardLanding => position.Y >= surface - BelowSurface && highest - position.Y >= HardLandingHeight,
        _ => false,
    };

    private static bool InPool(LavaLayout lava, Vector3 position)
    {
        var local = lava.transform.InverseTransformPoint(position);
        return local.Z > -Near && local.Z < lava.length + Near && MathF.Abs(local.X) < lava._width * 0.5f;
    }
}
