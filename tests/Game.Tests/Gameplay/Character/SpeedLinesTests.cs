/*
 * Checks that the speed lines appear only during the run and stream straight back along the track.
 * Both tests load the game scene, take the particle systems through Systems, and compare live
 * particles with the state of the runner or the track after letting the host run.
 */
using System.Numerics;
using Game.Tests.GameScene;
using GameCore.GameScene.Character;
using Platform.Input;
using Platform.Particles;
using ZelmoCoreModules.SplineRunner;

namespace Game.Tests.Gameplay.Character;

/// <summary>The speed lines of the runner in the real game scene, on the shipped first level.</summary>
public sealed class SpeedLinesTests
{
    [Fact]
    public void None_while_the_runner_stands_some_while_it_runs_and_none_a_second_after_it_dies()
    {
        using var game = new GameWorld().Load();
        var lines = game.Find<SpeedLines>();
        var systems = Systems(lines);
        game.PastOpeningFade();
        game.Host.RunSeconds(1);
        Assert.False(lines.showing);
        Assert.All(systems, s => Assert.Equal(0, s.particleCount));

        game.Play();
        game.Host.RunSeconds(1.5);
        Assert.True(lines.showing);
        Assert.All(systems, s => Assert.True(s.particleCount > 5, $"{s.particleCount} lines of {s.name} while running"));

        game.Scene.Resolve<PlayerCharacterKillController>().Kill();
        // The flag drops within one frame of the kill, while lines already in flight get a second
        // to die out.
        game.Host.RunFrame();
        Assert.False(lines.showing);
        game.Host.RunSeconds(1);
        Assert.All(systems, s => Assert.Equal(0, s.particleCount));
    }

    /// <summary>The runner turns as it steers; its lines keep rushing straight back along the track.</summary>
    [Fact]
    public void Lines_run_back_along_the_track_while_the_runner_turns_to_steer()
    {
        using var game = new GameWorld().Load().Play();
        var lines = game.Find<SpeedLines>();
        var track = game.Find<SplineRunnerTracer>();
        game.Host.RunSeconds(1.5);

        game.Host.KeyDown(Key.Right);
        game.Host.RunSeconds(0.3);
        var turn = Vector3.Dot(lines._character.transform.forward, track.result.forward);
        // The dot product of two unit vectors is the cosine of their angle, so a value below cos
        // 10° means a turn of more than 10°. Without a real turn the check below would prove
        // nothing.
        Assert.True(turn < MathF.Cos(10f * (MathF.PI / 180f)), $"the runner turned by only {MathF.Acos(turn) * (180f / MathF.PI)}° as it steered");

        foreach (var system in Systems(lines))
        {
            Assert.True(system.particleCount > 5);
            for (var i = 0; i < system.particleCount; i++)
            {
                // Particle velocities are turned from the system's local space into world space to
                // be compared with the track. A dot product above 0.9999 allows less than 1° of
                // deviation.
                var velocity = system.transform.TransformDirection(system.particles.velocities[i]);
                Assert.True(Vector3.Dot(Vector3.Normalize(velocity), -track.result.forward) > 0.9999f, $"line {i} of {system.name} runs along {velocity}");
            }
        }
    }

    /// <summary>The effect's systems (a band of lines on each side).</summary>
    private static List<ParticleSystem> Systems(SpeedLines lines)
    {
        var systems = lines._lines.GetComponentsInChildren<ParticleSystem>();
        // Assert.All passes on an empty list, so a missing effect has to fail here.
        Assert.NotEmpty(systems);
        return systems;
    }
}
