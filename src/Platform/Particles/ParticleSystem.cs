using Platform.Core;
using Platform.Timing;

namespace Platform.Particles;

/// <summary>
/// A particle system: emits particles from a shape over a cycle (a steady rate and bursts), moves
/// them under gravity and drag, and changes their colour and size over their life. Simulated
/// headless in the Update phase with the scaled frame time (or the unscaled one); drawn by the window.
/// </summary>
/// <remarks>
/// <para>
/// Switching the object on plays it when <see cref="MainModule.playOnAwake"/> is set; switching
/// it off stops it and clears its particles without a stop report. Once emission has ended (a
/// cycle of a system that does not loop, or <see cref="Stop"/>) and its last particle and those
/// of the systems below it have died, it stops, and carries out <see cref="MainModule.stopAction"/>
/// once.
/// </para>
/// <para>
/// Particles live in buffers sized at the first switch-on (and at a play after
/// <see cref="MainModule.maxParticles"/> changed); simulating and emitting allocate nothing. Random
/// values come from a generator of the system's own, seeded per play from the particles' stream of
/// the engine's seed (see <see cref="ParticleRegistry"/>) or from <see cref="MainModule.randomSeed"/>,
/// so a seeded run is reproducible and effects leave the game's random numbers alone.
/// Main thread only.
/// </para>
/// </remarks>
public sealed partial class ParticleSystem : Component, IUpdate
{
    public MainModule main = new();

    public EmissionModule emission = new();

    public ShapeModule shape = new();

    public ColorOverLifetimeModule colorOverLifetime = new();

    public SizeOverLifetimeModule sizeOverLifetime = new();

    public RotationOverLifetimeModule rotationOverLifetime = new();

    public LimitVelocityOverLifetimeModule limitVelocityOverLifetime = new();

    public ParticleRendererModule renderer = new();

    private readonly ParticleBuffers _particles = new();
    private ParticleSystem[] _children = [];
    private ParticleRandom _random;
    private bool _emitting;
    private bool _stopped = true;
    private bool _prepared;
    private bool _atCycleStart;
    private float _time;
    private float _delay;
    private float _rateDebt;

    /// <summary>The live particles.</summary>
    public ParticleBuffers particles => _particles;

    public int particleCount => _particles.count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>Between a play and the end of its emission (the start delay included).</summary>
    public bool isEmitting => _emitting;

    /// <summary>From a play until the system has stopped: emitting, or particles (its own or its child systems') still alive.</summary>
    public bool isPlaying => !_stopped;

    public bool isStopped => _stopped;

    /// <summary>Whether the system emits or has live particles, or, with <paramref name="withChildren"/>, any system below it does.</summary>
    public bool IsAlive(bool withChildren = true) => _emitting || _particles.count > 0 || (withChildren && ChildrenAlive());

    /// <summary>Starts a cycle from its beginning; nothing changes while the system is emitting already.</summary>
    /// <param name="withChildren">Also play the systems below it.</param>
    public void Play(bool withChildren = true)
    {
        if (!_emitting)
        {
            if (_particles.capacity != Math.Max(main.maxParticles, 0))
            {
                _particles.Allocate(Math.Max(main.maxParticles, 0));
            }

            _random = new ParticleRandom(main.useAutoRandomSeed ? ParticleRegistry.For(engine).NextSeed() : main.randomSeed);
            _emitting = true;
            _stopped = false;
            _atCycleStart = true;
            _time = 0f;
            _rateDebt = 0f;
            _delay = main.startDelay.Evaluate(_random.value);
        }

        if (withChildren)
        {
            foreach (var child in _children)
            {
                child.Play(withChildren: false);
            }
        }
    }

    /// <summary>Ends emission; the system stops once its particles (kept or cleared) are gone.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        _emitting = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            _particles.Clear();
        }

        if (withChildren)
        {
            foreach (var child in _children)
            {
                child.Stop(withChildren: false, behavior);
            }
        }
    }

    /// <summary>Removes the live particles; emission goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        _particles.Clear();
        if (withChildren)
        {
            foreach (var child in _children)
            {
                child.Clear(withChildren: false);
            }
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now, as many as there is room for, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }

        _stopped = false;
        EmitParticles(count);
    }

    public void Update()
    {
        if (_stopped)
        {
            return;
        }

        var clock = engine.Time;
        Simulate(main.useUnscaledTime ? Math.Min(clock.unscaledDeltaTime, GameTime.MaximumDeltaTime) : clock.deltaTime);
    }

    /// <summary>
    /// Sizes the particle buffers and finds the systems below, as the first switch-on does unless
    /// this ran before: a pool that makes effects ahead calls it, so that their first play makes nothing.
    /// </summary>
    public void Prepare()
    {
        var below = GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        below.Remove(this);
        _children = [.. below];
        _particles.Allocate(Math.Max(main.maxParticles, 0));
        _prepared = true;
    }

    protected internal override void Awake()
    {
        if (!_prepared)
        {
            Prepare();
        }
    }

    protected internal override void OnEnable()
    {
        ParticleRegistry.For(engine).Add(this);
        if (main.playOnAwake)
        {
            Play(withChildren: false);
        }
    }

    protected internal override void OnDisable()
    {
        ParticleRegistry.For(engine).Remove(this);
        _emitting = false;
        _particles.Clear();
        _stopped = true;
    }

    private bool ChildrenAlive()
    {
        foreach (var child in _children)
        {
            if (!child.isComponentDestroyed && child.IsAlive(withChildren: false))
            {
                return true;
            }
        }

        return false;
    }
}
