using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Particles;

namespace Platform.Tests.Particles;

/// <summary>A headless engine for particle systems, each on an object of its own with a counter of its stop reports.</summary>
internal sealed class ParticleWorld
{
    public ParticleWorld(int seed = 1)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    /// <summary>
    /// A system that plays as soon as it is added: a burst of <paramref name="burst"/> at time 0 of a
    /// short cycle that does not loop, particles of one second, no gravity; then <paramref name="configure"/>.
    /// </summary>
    public ParticleSystem Add(int burst = 10, Action<ParticleSystem>? configure = null, SceneObject? obj = null)
    {
        var system = new ParticleSystem();
        system.main.duration = 0.1f;
        system.main.startLifetime = 1f;
        system.main.maxParticles = 1000;
        system.main.stopAction = ParticleSystemStopAction.Callback;
        system.emission.bursts = [new ParticleBurst(0f, burst)];
        configure?.Invoke(system);
        obj ??= Engine.ActiveScene.CreateObject("Particles");
        obj.AddComponent<StopCounter>();
        obj.AddComponent(system);
        return system;
    }

    public static int Stops(ParticleSystem system) => system.GetComponent<StopCounter>()!.stops;

    /// <summary>Where a particle is in the world, whatever the system's simulation space.</summary>
    public static Vector3 WorldPosition(ParticleSystem system, int index)
    {
        var p = system.particles.positions[index];
        return system.main.simulationSpace == ParticleSystemSimulationSpace.World ? p : system.transform.TransformPoint(p);
    }

    /// <summary>Counts the stop reports its object's particle system sends.</summary>
    public sealed class StopCounter : Component, IParticleSystemStoppedHandler
    {
        public int stops { get; private set; }

        public void OnParticleSystemStopped() => stops++;
    }
}
