namespace Platform.Haptics;

/// <summary>How long a haptic pattern plays and how hard the screen jolts in its place on a desktop.</summary>
/// <param name="duration">Real seconds from the start of the pattern to its end.</param>
/// <param name="joltStrength">The jolt's first offset, in screen pixels.</param>
public readonly record struct HapticPattern(float duration, float joltStrength)
{
    // Notifications run for a few tenths of a second, impacts for a few hundredths; the jolt grows with the weight of the kind.
    private static readonly HapticPattern[] s_byType =
    [
        new(0.04f, 2f),  // Selection
        new(0.30f, 8f),  // Success
        new(0.35f, 10f), // Warning
        new(0.45f, 14f), // Failure
        new(0.06f, 3f),  // LightImpact
        new(0.08f, 5f),  // MediumImpact
        new(0.10f, 8f),  // HeavyImpact
        new(0.06f, 6f),  // RigidImpact
        new(0.10f, 4f),  // SoftImpact
    ];

    /// <summary>The device's plain vibration, which is no haptic pattern.</summary>
    public static HapticPattern PlainVibration { get; } = new(0.40f, 10f);

    /// <exception cref="ArgumentOutOfRangeException">Not one of the nine types.</exception>
    public static HapticPattern Of(HapticType type) =>
        (uint)type < (uint)s_byType.Length ? s_byType[(int)type] : throw new ArgumentOutOfRangeException(nameof(type), type, "Not a haptic type.");
}
