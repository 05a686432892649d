/*
 * Builds short sounds with SoundSynth and measures the samples that come out. A sound is described
 * by a chain of layers (tones, sweeps, noise), with filters acting on the layer before them, and
 * Build mixes the layers into a SoundBuffer scaled to the asked peak. The helpers at the end
 * measure loudness, the strength of one frequency and the pitch at a point, so the tests judge the
 * signal itself and not the synth's settings.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class SoundSynthTests
{
    private const int Rate = SoundSynth.DefaultSampleRate;

    [Fact]
    public void A_sound_has_the_asked_length_and_peak_however_loud_its_layers_sum()
    {
        // The gains add up to 8, far beyond full scale, so the peak can be 0.8 only if Build
        // scales the mix.
        var sound = new SoundSynth(1).Sound("Loud", 0.25f)
            .Tone(220f, Envelope.Strike(0.2f), gain: 3f, Waveform.Square)
            .Tone(330f, new Envelope(0.01f, 0.1f, 0.1f), gain: 3f, Waveform.Saw)
            .Noise(Envelope.Strike(0.05f), gain: 2f, at: 0.02f)
            .Build(peak: 0.8f);

        Assert.Equal(Rate / 4, sound.frameCount);
        Assert.Equal(0.25f, sound.duration, 4);
        Assert.Equal(0.8f, Peak(sound), 5);
        // The longest layer ends at 0.21 s of 0.25 s, so the tail is exact silence.
        Assert.Equal(0f, sound.samples[^1]);
    }

    [Fact]
    public void The_same_seed_gives_the_same_samples_and_another_seed_other_noise()
    {
        static SoundBuffer Hiss(int seed) => new SoundSynth(seed).Sound("Hiss", 0.1f)
            .Noise(new Envelope(0.01f, 0.05f, 0.04f)).HighPass(2000f)
            .Tone(440f, Envelope.Strike(0.1f), gain: 0.5f)
            .Build(0.5f);

        Assert.Equal(Hiss(7).samples.ToArray(), Hiss(7).samples.ToArray());
        Assert.NotEqual(Hiss(7).samples.ToArray(), Hiss(8).samples.ToArray());
    }

    [Theory]
    [InlineData(200f, 800f)]
    [InlineData(900f, 300f)]
    [InlineData(440f, 440f)]
    public void A_sweep_glides_from_its_first_frequency_to_its_last(float from, float to)
    {
        var sound = new SoundSynth(1).Sound("Sweep", 1f).Sweep(from, to, new Envelope(0f, 1f, 0f)).Build(1f);

        // Evenly in pitch: at a fraction u of the way the frequency is from · (to / from)^u.
        foreach (var u in new[] { 0.1f, 0.5f, 0.9f })
        {
            // For 200 to 800 Hz the middle is 200 · 4^0.5 = 400 Hz. A glide even in frequency
            // would give 500 Hz, outside the 4 % allowed.
            var expected = from * MathF.Pow(to / from, u);
            Assert.InRange(FrequencyAround(sound, u), expected * 0.96f, expected * 1.04f);
        }
    }

    [Theory]
    [InlineData(true, 200f, 0.75, 1.0)]
    [InlineData(true, 8000f, 0.0, 0.2)]
    [InlineData(false, 200f, 0.0, 0.2)]
    [InlineData(false, 8000f, 0.75, 1.0)]
    public void The_filters_keep_the_band_they_pass_and_soften_the_other(bool lowPass, float frequency, double minKept, double maxKept)
    {
        var steady = new Envelope(0f, 0.5f, 0f);
        var sound = new SoundSynth(1).Sound("Tones", 0.5f).Tone(frequency, steady, 0.4f);
        sound = lowPass ? sound.LowPass(800f) : sound.HighPass(2000f);

        // A second, unfiltered tone as the reference: the filter acts on the layer before it only.
        var mix = sound.Tone(1000f, steady, 0.4f).Build(1f);

        // Build scales both tones by the same factor, so it cancels in the ratio. With equal
        // gains, 1 means the filter left the tone as it was.
        Assert.InRange(Amplitude(mix, frequency) / Amplitude(mix, 1000f), minKept, maxKept);
    }

    [Fact]
    public void A_sound_without_anything_inside_its_length_is_refused_as_silent()
    {
        var synth = new SoundSynth(1);

        Assert.Throws<InvalidOperationException>(() => synth.Sound("Nothing", 0.1f).Build(1f));
        // The tone begins at 0.2 s in a sound of 0.1 s, so none of it falls inside.
        Assert.Throws<InvalidOperationException>(() => synth.Sound("Late", 0.1f).Tone(440f, Envelope.Strike(0.1f), at: 0.2f).Build(1f));
        // Refused by the filter call itself, as there is no layer before it to act on; no Build is
        // needed.
        Assert.Throws<InvalidOperationException>(() => synth.Sound("Unfiltered", 0.1f).LowPass(500f));
    }

    [Fact]
    public void Values_that_cannot_sound_are_refused_where_they_are_given()
    {
        var synth = new SoundSynth(1);
        var sound = synth.Sound("Bad", 0.1f);

        // Assert.Throws accepts only the exact exception type, so changing a check between
        // ArgumentException and ArgumentOutOfRangeException breaks this test.
        Assert.Throws<ArgumentOutOfRangeException>(() => synth.Sound("Long", 11f));
        Assert.Throws<ArgumentOutOfRangeException>(() => sound.Tone(0f, Envelope.Strike(0.1f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => sound.Tone(30000f, Envelope.Strike(0.1f)));
        Assert.Throws<ArgumentException>(() => sound.Tone(440f, new Envelope(0f, 0f, 0f)));
        Assert.Throws<ArgumentException>(() => sound.Noise(new Envelope(-1f, 0f, 1f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => sound.Noise(Envelope.Strike(0.1f), at: -0.1f));
        // The tone is valid, so what is refused is the peak above 1 and not a silent sound.
        Assert.Throws<ArgumentOutOfRangeException>(() => sound.Tone(440f, Envelope.Strike(0.1f)).Build(1.5f));
        Assert.Throws<ArgumentException>(() => new SoundBuffer("Clipped", Rate, [0.5f, 1.01f]));
        Assert.Throws<ArgumentException>(() => new SoundBuffer("NaN", Rate, [float.NaN]));
    }

    [Fact]
    public void An_envelope_rises_holds_and_falls_to_exactly_silence()
    {
        var envelope = new Envelope(0.1f, 0.2f, 0.4f, curve: 1f);

        // Rise 0.1, hold 0.2, fall 0.4, in a straight line with curve 1. At 0.5 s the fall is (0.5
        // − 0.3) / 0.4 = half done, giving 0.5; from 0.7 s on it is 0.
        Assert.Equal([0f, 0.5f, 1f, 1f, 0.5f, 0f, 0f], new[] { 0f, 0.05f, 0.1f, 0.25f, 0.5f, 0.7f, 2f }.Select(t => MathF.Round(envelope.At(t), 4)));
        Assert.Equal(0.7f, envelope.duration, 5);
    }

    private static float Peak(SoundBuffer sound)
    {
        var peak = 0f;
        foreach (var s in sound.samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    /// <summary>The amplitude of the sound's component at <paramref name="frequency"/>, from 0.05 s to 0.45 s (past the filters' settling).</summary>
    private static double Amplitude(SoundBuffer sound, float frequency)
    {
        // Correlates the samples with a cosine and a sine, so the result does not depend on the
        // tone's phase. The 0.4 s window holds whole cycles of the tones used (80 at 200 Hz, 400
        // at 1000 Hz), so the other tone in the mix adds next to nothing. A frequency that is no
        // multiple of 2.5 Hz would lose that.
        var (re, im) = (0.0, 0.0);
        var from = (int)(0.05 * sound.sampleRate);
        var to = (int)(0.45 * sound.sampleRate);
        for (var i = from; i < to; i++)
        {
            var angle = 2.0 * Math.PI * frequency * i / sound.sampleRate;
            re += sound.samples[i] * Math.Cos(angle);
            im += sound.samples[i] * Math.Sin(angle);
        }

        return 2.0 * Math.Sqrt((re * re) + (im * im)) / (to - from);
    }

    /// <summary>Zero crossings over 100 ms centred at <paramref name="at"/> of the sound's length, as a frequency.</summary>
    private static float FrequencyAround(SoundBuffer sound, float at)
    {
        var window = (int)(0.1f * sound.sampleRate);
        // For a one-second sound the position must lie between 0.05 and 0.95, or the window runs
        // over an end of the samples.
        var start = (int)(at * sound.frameCount) - (window / 2);
        var crossings = 0;
        for (var i = start + 1; i < start + window; i++)
        {
            // Zero counts as positive, so a passage from below through an exact 0 to above is one
            // crossing.
            if ((sound.samples[i - 1] < 0f) != (sound.samples[i] < 0f))
            {
                crossings++;
            }
        }

        // A wave crosses zero twice a cycle: 80 crossings in 0.1 s are 40 cycles, or 400 Hz. The
        // 0.1 is the window's length in seconds and must change with it.
        return crossings / 2f / 0.1f;
    }
}
