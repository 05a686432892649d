using System.Numerics;
using Platform.Core;

namespace Platform.Particles;

/// <summary>
/// The live particles of one system, as parallel arrays sized once from its maximum count: a
/// particle's values sit at the same index in each. A dead particle is replaced by the last one.
/// </summary>
/// <remarks>Positions and velocities are in the system's simulation space. Nothing here allocates after the arrays are made.</remarks>
public sealed class ParticleBuffers
{
    private Vector3[] _positions = [];
    private Vector3[] _velocities = [];
    private float[] _ages = [];
    private float[] _lifetimes = [];
    private float[] _startSizes = [];
    private float[] _sizes = [];
    private float[] _rotations = [];
    private float[] _angularVelocities = [];
    private Color[] _startColors = [];
    private Color[] _colors = [];

    public int capacity => _ages.Length;

    public int count { get; private set; }

    public ReadOnlySpan<Vector3> positions => _positions.AsSpan(0, count);

    /// <summary>Metres per second.</summary>
    public ReadOnlySpan<Vector3> velocities => _velocities.AsSpan(0, count);

    /// <summary>Seconds since each particle was emitted.</summary>
    public ReadOnlySpan<float> ages => _ages.AsSpan(0, count);

    public ReadOnlySpan<float> lifetimes => _lifetimes.AsSpan(0, count);

    /// <summary>This frame's widths in metres (the start size through the size curve).</summary>
    public ReadOnlySpan<float> sizes => _sizes.AsSpan(0, count);

    /// <summary>Degrees about the line of sight.</summary>
    public ReadOnlySpan<float> rotations => _rotations.AsSpan(0, count);

    /// <summary>This frame's colours (the start colour through the colour gradient).</summary>
    public ReadOnlySpan<Color> colors => _colors.AsSpan(0, count);

    /// <summary>The velocities to change in place (a test setting up a particle's motion).</summary>
    internal Span<Vector3> velocitiesRw => _velocities.AsSpan(0, count);

    /// <summary>Makes room for <paramref name="newCapacity"/> particles and drops the live ones.</summary>
    internal void Allocate(int newCapacity)
    {
        count = 0;
        if (newCapacity == capacity)
        {
            return;
        }

        _positions = new Vector3[newCapacity];
        _velocities = new Vector3[newCapacity];
        _ages = new float[newCapacity];
        _lifetimes = new float[newCapacity];
        _startSizes = new float[newCapacity];
        _sizes = new float[newCapacity];
        _rotations = new float[newCapacity];
        _angularVelocities = new float[newCapacity];
        _startColors = new Color[newCapacity];
        _colors = new Color[newCapacity];
    }

    internal void Clear() => count = 0;

    /// <summary>Adds a particle; false when the buffers are full.</summary>
    internal bool Add(Vector3 position, Vector3 velocity, float lifetime, float size, float rotation, float angularVelocity, Color color)
    {
        if (count == capacity)
        {
            return false;
        }

        var i = count++;
        _positions[i] = position;
        _velocities[i] = velocity;
        _ages[i] = 0f;
        _lifetimes[i] = lifetime;
        _startSizes[i] = size;
        _sizes[i] = size;
        _rotations[i] = rotation;
        _angularVelocities[i] = angularVelocity;
        _startColors[i] = color;
        _colors[i] = color;
        return true;
    }

    /// <summary>
    /// Ages every particle by <paramref name="dt"/>, removes those past their lifetime, and moves
    /// the rest under <paramref name="acceleration"/> and <paramref name="dragFactor"/> (the speed kept over the step).
    /// </summary>
    internal void Step(float dt, Vector3 acceleration, float dragFactor, Gradient? color, Curve? size)
    {
        var velocityChange = acceleration * dt;
        for (var i = count - 1; i >= 0; i--)
        {
            var age = _ages[i] + dt;
            if (age >= _lifetimes[i])
            {
                RemoveAt(i);
                continue;
            }

            _ages[i] = age;
            var velocity = (_velocities[i] + velocityChange) * dragFactor;
            _velocities[i] = velocity;
            _positions[i] += velocity * dt;
            _rotations[i] += _angularVelocities[i] * dt;
            var t = age / _lifetimes[i];
            _sizes[i] = size is null ? _startSizes[i] : _startSizes[i] * size.Evaluate(t);
            _colors[i] = color is null ? _startColors[i] : _startColors[i] * color.Evaluate(t);
        }
    }

    /// <summary>Sets the look of the particle at <paramref name="index"/> for its age now (the newest one, once emitted).</summary>
    internal void ApplyLook(int index, Gradient? color, Curve? size)
    {
        var t = _ages[index] / _lifetimes[index];
        _sizes[index] = size is null ? _startSizes[index] : _startSizes[index] * size.Evaluate(t);
        _colors[index] = color is null ? _startColors[index] : _startColors[index] * color.Evaluate(t);
    }

    /// <summary>Swap-removes: the last particle takes the place of the removed one.</summary>
    private void RemoveAt(int index)
    {
        var last = --count;
        if (index == last)
        {
            return;
        }

        _positions[index] = _positions[last];
        _velocities[index] = _velocities[last];
        _ages[index] = _ages[last];
        _lifetimes[index] = _lifetimes[last];
        _startSizes[index] = _startSizes[last];
        _sizes[index] = _sizes[last];
        _rotations[index] = _rotations[last];
        _angularVelocities[index] = _angularVelocities[last];
        _startColors[index] = _startColors[last];
        _colors[index] = _colors[last];
    }
}
