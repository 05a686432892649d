using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Particles;

/// <summary>
/// The particles a camera sees this frame, as quads facing it: the alpha-blended ones sorted far to
/// near, the additive ones in any order. The window builds it once per frame and draws both lists.
/// </summary>
/// <remarks>Reuses its storage: after the first frames, building allocates nothing.</remarks>
public sealed class ParticleDrawList
{
    private readonly Batch _alpha = new();
    private readonly Batch _additive = new();

    /// <summary>Alpha-blended quads, farthest first.</summary>
    public ReadOnlySpan<ParticleQuad> alpha => _alpha.quads;

    /// <summary>Quads that add light.</summary>
    public ReadOnlySpan<ParticleQuad> additive => _additive.quads;

    public int count => _alpha.count + _additive.count;

    /// <summary>Gathers the live particles of the engine's enabled systems in front of <paramref name="camera"/>, lit by <paramref name="look"/> where a system asks for it.</summary>
    public void Build(Engine engine, Camera camera, SceneLook look)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(look);
        _alpha.Clear();
        _additive.Clear();
        var view = new View(camera, look);
        var systems = ParticleRegistry.For(engine).systems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.particleCount > 0)
            {
                Add(system, view, system.renderer.blendMode == ParticleBlendMode.Additive ? _additive : _alpha);
            }
        }

        _alpha.SortFarToNear();
    }

    private static void Add(ParticleSystem system, in View view, Batch batch)
    {
        var particles = system.particles;
        var local = system.main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = local ? system.transform.localToWorldMatrix : Matrix4x4.Identity;
        var renderer = system.renderer;
        var stretched = renderer.renderMode == ParticleRenderMode.StretchedBillboard;
        var light = renderer.lit ? view.light : Vector3.One;
        var positions = particles.positions;
        var velocities = particles.velocities;
        var sizes = particles.sizes;
        var rotations = particles.rotations;
        var colors = particles.colors;
        for (var i = 0; i < positions.Length; i++)
        {
            var center = local ? Vector3.Transform(positions[i], toWorld) : positions[i];
            var depth = Vector3.Dot(center - view.eye, view.forward);
            if (depth <= view.near || depth >= view.far)
            {
                continue;
            }

            var half = sizes[i] * 0.5f;
            Vector3 halfRight, halfUp;
            if (stretched)
            {
                var velocity = local ? Vector3.TransformNormal(velocities[i], toWorld) : velocities[i];
                (halfRight, halfUp, center) = Streak(center, velocity, half, renderer, view);
            }
            else
            {
                var (sin, cos) = MathF.SinCos(rotations[i] * (MathF.PI / 180f));
                halfRight = ((view.right * cos) + (view.up * sin)) * half;
                halfUp = ((view.up * cos) - (view.right * sin)) * half;
            }

            var c = colors[i];
            batch.Add(new ParticleQuad(center, halfRight, halfUp, new Color(c.r * light.X, c.g * light.Y, c.b * light.Z, c.a), renderer.sprite), depth);
        }
    }

    /// <summary>
    /// A quad from the particle back along its motion, longer the faster it goes, turned about that
    /// line to face the eye; a particle standing still or flying straight at the eye or away from it
    /// shows as a dot.
    /// </summary>
    /// <remarks>
    /// Turned toward the eye, not toward the view's plane: a line running along the view off its
    /// centre (speed lines, rain) would otherwise be seen edge on, or shrink to a dot.
    /// </remarks>
    private static (Vector3 HalfRight, Vector3 HalfUp, Vector3 Center) Streak(Vector3 head, Vector3 velocity, float half, ParticleRendererModule renderer, in View view)
    {
        var speed = velocity.Length();
        var sight = Vector3.Normalize(head - view.eye);
        var side = Vector3.Cross(sight, velocity);
        if (side.LengthSquared() <= 1e-6f * speed * speed || speed < 1e-4f)
        {
            return (view.right * half, view.up * half, head);
        }

        var along = velocity / speed;
        var halfLength = (half * renderer.lengthScale) + (0.5f * speed * renderer.velocityScale);
        return (Vector3.Normalize(side) * half, along * halfLength, head - (along * halfLength));
    }

    /// <summary>What every particle of a frame is seen and lit by.</summary>
    private readonly struct View
    {
        public readonly Vector3 eye;
        public readonly Vector3 forward;
        public readonly Vector3 right;
        public readonly Vector3 up;
        public readonly float near;
        public readonly float far;
        public readonly Vector3 light;

        public View(Camera camera, SceneLook look)
        {
            var t = camera.transform;
            eye = t.position;
            forward = t.forward;
            right = t.right;
            up = t.up;
            near = camera.nearClipPlane;
            far = camera.farClipPlane;

            // A lit particle faces the camera and a little the sky: the sun reaches it by that normal, the ambient light always.
            var normal = Vector3.Normalize(up - forward);
            var sun = MathF.Max(0f, Vector3.Dot(normal, -look.sunDirection)) * look.sunIntensity;
            light = Vector3.Min(Vector3.One, Rgb(look.ambientLight) + (Rgb(look.sunColor) * sun));
        }

        private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
    }

    private sealed class Batch
    {
        private ParticleQuad[] _quads = new ParticleQuad[256];
        private float[] _keys = new float[256];

        public int count { get; private set; }

        public ReadOnlySpan<ParticleQuad> quads => _quads.AsSpan(0, count);

        public void Clear() => count = 0;

        public void Add(in ParticleQuad quad, float depth)
        {
            if (count == _quads.Length)
            {
                Array.Resize(ref _quads, count * 2);
                Array.Resize(ref _keys, count * 2);
            }

            _keys[count] = -depth;
            _quads[count++] = quad;
        }

        public void SortFarToNear() => Array.Sort(_keys, _quads, 0, count);
    }
}
