using Platform.Audio;

namespace GameCore.GameScene.Audio;

/// <summary>
/// The game scene's sound player: gameplay code plays a sound by its name, through the scene's
/// audio source, e.g. <c>sounds.Play(SoundId.PlateClink)</c>, or a step of a rising sequence,
/// <c>sounds.Play(SoundId.GemCount, gemIndex)</c>.
/// </summary>
/// <remarks>
/// A plain play varies its pitch by a few per cent, so repeats do not nag; a sequence step plays
/// an exact pitch one semitone above the step before, up to an octave (<see cref="MaxSequenceStep"/>),
/// and stays there for later steps. Volume and mute are the player's (the engine's audio layer).
/// </remarks>
public sealed class GameSounds(AudioSource audioSource, GameSoundBank bank)
{
    /// <summary>The step from which a sequence stops rising.</summary>
    public const int MaxSequenceStep = 12;

    /// <summary>The playback rate of step <paramref name="step"/> of a sequence: 1 at step 0 (or below), 2 from <see cref="MaxSequenceStep"/> on.</summary>
    public static float SequencePitch(int step) => MathF.Pow(2f, Math.Clamp(step, 0, MaxSequenceStep) / 12f);

    public void Play(SoundId id) => audioSource.PlayOneShot(bank[id]);

    /// <summary>Plays <paramref name="id"/> as step <paramref name="step"/> (from 0) of a rising sequence.</summary>
    public void Play(SoundId id, int step) => audioSource.PlayOneShotAtPitch(bank[id], SequencePitch(step));
}
