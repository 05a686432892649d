/*
 * Measures the samples of each sound in the game's bank, so a sound that turns out too long, too
 * loud or too quiet fails here. The tests share one static bank that they only read, and the peak
 * and RMS helpers reduce its samples to single numbers. The pitch test needs no bank, as it calls
 * GameSounds.SequencePitch directly.
 */
using GameCore.GameScene.Audio;
using Platform.Audio;

namespace Game.Tests.Audio;

public class GameSoundBankTests
{
    private static readonly GameSoundBank Bank = new();

    /// <summary>
    /// Built from the enum, so a new SoundId is tested without a change here.
    /// </summary>
    public static TheoryData<SoundId> Sounds => [.. Enum.GetValues<SoundId>()];

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_short_dry_audible_and_never_clips(SoundId id)
    {
        var sound = Bank[id];

        Assert.Equal(id.ToString(), sound.name);
        Assert.InRange(sound.duration, 0.03f, 1f);
        Assert.InRange(Peak(sound), 0.25f, 0.6f);
        Assert.True(Rms(sound) > 0.02, $"{id} is nearly silent");

        // Dry: no tail, the last twentieth of the sound is far quieter than its peak.
        var tail = sound.samples[(sound.frameCount * 19 / 20)..];
        // With 1000 frames the tail is samples 950 to 999; for a peak of 0.5 it must stay under
        // 0.1.
        Assert.True(Peak(tail) < Peak(sound) * 0.2f, $"{id} rings to its end");
    }

    [Fact]
    public void The_taps_are_the_quietest_and_the_stings_the_loudest()
    {
        var tick = Peak(Bank[SoundId.ButtonTick]);
        var stings = Math.Min(Peak(Bank[SoundId.Win]), Peak(Bank[SoundId.Lose]));

        foreach (var id in Enum.GetValues<SoundId>().Except([SoundId.ButtonTick, SoundId.Win, SoundId.Lose]))
        {
            // Both bounds are inclusive, so a sound may tie with the tick or the quieter sting.
            Assert.InRange(Peak(Bank[id]), tick, stings);
        }
    }

    [Fact]
    public void The_bank_is_the_same_on_every_run()
    {
        var again = new GameSoundBank();

        foreach (var id in Enum.GetValues<SoundId>())
        {
            Assert.Equal(Bank[id].samples.ToArray(), again[id].samples.ToArray());
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => Bank[(SoundId)99]);
    }

    [Fact]
    public void A_sequence_rises_a_semitone_a_step_up_to_an_octave_and_stays_there()
    {
        // Index i holds step i - 1: steps -1 and 0 both give pitch 1, and the list ends at step
        // 14.
        var pitches = Enumerable.Range(-1, 16).Select(GameSounds.SequencePitch).ToList();

        Assert.Equal(1f, pitches[0]);
        Assert.Equal(1f, pitches[1]);
        for (var step = 1; step <= GameSounds.MaxSequenceStep; step++)
        {
            Assert.Equal(MathF.Pow(2f, 1f / 12f), pitches[step + 1] / pitches[step], 4);
        }

        Assert.Equal(2f, pitches[GameSounds.MaxSequenceStep + 1], 5);
        Assert.All(pitches.Skip(GameSounds.MaxSequenceStep + 1), p => Assert.Equal(2f, p, 5));
    }

    private static float Peak(SoundBuffer sound) => Peak(sound.samples);

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    private static double Rms(SoundBuffer sound)
    {
        var sum = 0.0;
        foreach (var s in sound.samples)
        {
            sum += s * s;
        }

        return Math.Sqrt(sum / sound.frameCount);
    }
}
