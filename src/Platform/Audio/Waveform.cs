namespace Platform.Audio;

/// <summary>The shapes of one period of a <see cref="SoundBuilder"/>'s tones.</summary>
public enum Waveform
{
    /// <summary>Pure and soft.</summary>
    Sine,

    /// <summary>Hollow, a little brighter than a sine.</summary>
    Triangle,

    /// <summary>Buzzy, rich in odd harmonics.</summary>
    Square,

    /// <summary>Bright and raspy, every harmonic.</summary>
    Saw,
}
