using Platform.Core;
using Platform.Rendering;
using Platform.Timing;

namespace Platform.Haptics;

/// <summary>
/// The haptics library of this platform. A desktop has no haptics engine, so a pattern is felt as
/// a <see cref="ScreenJolt"/> whose strength and length follow its type (<see cref="HapticPattern.Of"/>);
/// once the pattern's length has passed, the layer reports <see cref="patternStopped"/>.
/// </summary>
/// <remarks>
/// <para>One per engine (<see cref="Of"/>), for the engine's whole run. The end of a pattern is
/// checked once per frame against <see cref="GameTime.realtimeSinceStartup"/>: the time scale
/// does not stretch it.</para>
/// <para>A pattern played while another runs replaces it, as a device's haptics engine does:
/// the stop is reported once, when the last one ends. There is no vibration motor to fall back
/// on and no gamepad to rumble. Main thread only; <see cref="patternStopped"/> is raised in the
/// Update phase.</para>
/// </remarks>
public sealed class HapticsLayer : IFrameSystem
{
    private readonly GameTime _time;
    private readonly ScreenJolt _jolt;
    private RealTimeWindow _pattern;

    private HapticsLayer(Engine engine)
    {
        _time = engine.Time;
        _jolt = ScreenJolt.Of(engine);
    }

    /// <summary>Raised in the frame in which a pattern's length has passed.</summary>
    public event Action? patternStopped;

    /// <summary>A pattern was played and has not yet stopped.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>The engine's haptics layer, made on first use.</summary>
    public static HapticsLayer Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetFrameSystem<HapticsLayer>() is { } layer)
        {
            return layer;
        }

        layer = new HapticsLayer(engine);
        engine.AddFrameSystem(layer);
        return layer;
    }

    /// <summary>Plays the pattern of <paramref name="type"/> from now, replacing any that runs.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not one of the nine types.</exception>
    public void Play(HapticType type)
    {
        var pattern = HapticPattern.Of(type);
        _pattern = new RealTimeWindow(_time.realtimeSinceStartup, pattern.duration);
        isPlaying = true;
        _jolt.Start(pattern.joltStrength, pattern.duration);
    }

    /// <summary>The device's plain vibration: no haptic pattern, so nothing is reported when it ends.</summary>
    public void Vibrate()
    {
        var vibration = HapticPattern.PlainVibration;
        _jolt.Start(vibration.joltStrength, vibration.duration);
    }

    /// <summary>The layer's pass of one frame: reports the end of the running pattern.</summary>
    public void Update(GameTime time)
    {
        ArgumentNullException.ThrowIfNull(time);
        if (isPlaying && _pattern.IsOver(time.realtimeSinceStartup))
        {
            isPlaying = false;
            patternStopped?.Invoke();
        }
    }
}
