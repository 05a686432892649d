using System.Numerics;
using Platform.Core;
using Platform.Timing;

namespace Platform.Rendering;

/// <summary>
/// A brief shake of the picture: an offset in screen pixels (x right, y up) that starts at a
/// strength and dies away over a span of real time. The desktop host shifts the 3D picture by
/// <see cref="offset"/> when it draws; the interface stays still.
/// </summary>
/// <remarks>
/// One per engine (<see cref="Of"/>), stepped once per frame on the real clock, so slow motion
/// neither stretches nor freezes it. A new jolt replaces the one running. Main thread only.
/// </remarks>
public sealed class ScreenJolt : IFrameSystem
{
    // Swings per second; at 60 frames a second each frame lands on another side of the swing.
    private const float Frequency = 18f;

    private readonly GameTime _time;
    private RealTimeWindow _window;
    private float _strength;

    private ScreenJolt(GameTime time)
    {
        _time = time;
    }

    /// <summary>The offset of the picture this frame; zero when no jolt runs.</summary>
    public Vector2 offset { get; private set; }

    public bool isActive => _strength > 0f;

    /// <summary>The engine's jolt, made on first use.</summary>
    public static ScreenJolt Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetFrameSystem<ScreenJolt>() is { } jolt)
        {
            return jolt;
        }

        jolt = new ScreenJolt(engine.Time);
        engine.AddFrameSystem(jolt);
        return jolt;
    }

    /// <summary>Starts a jolt now: <see cref="offset"/> is <paramref name="strength"/> pixels at once and zero after <paramref name="duration"/> real seconds.</summary>
    public void Start(float strength, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(duration);
        ArgumentOutOfRangeException.ThrowIfNegative(strength);
        _window = new RealTimeWindow(_time.realtimeSinceStartup, duration);
        _strength = strength;
        offset = OffsetAt(0f);
    }

    /// <summary>The jolt's pass of one frame.</summary>
    public void Update(GameTime time)
    {
        ArgumentNullException.ThrowIfNull(time);
        if (!isActive)
        {
            return;
        }

        var now = time.realtimeSinceStartup;
        if (_window.IsOver(now))
        {
            _strength = 0f;
            offset = Vector2.Zero;
            return;
        }

        offset = OffsetAt(_window.Elapsed(now));
    }

    // A swing mostly sideways, its reach falling linearly to nothing at the end.
    private Vector2 OffsetAt(float elapsed)
    {
        var reach = _strength * (1f - (elapsed / _window.duration));
        var phase = 2f * MathF.PI * Frequency * elapsed;
        return new Vector2(reach * MathF.Cos(phase), 0.5f * reach * MathF.Sin(phase));
    }
}
