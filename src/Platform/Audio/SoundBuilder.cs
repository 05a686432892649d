namespace Platform.Audio;

/// <summary>
/// One sound being made by a <see cref="SoundSynth"/>, layer by layer: each <see cref="Tone"/>,
/// <see cref="Sweep"/> or <see cref="Noise"/> adds a layer, the filters that follow it shape that
/// layer alone, and <see cref="Build"/> mixes the layers and sets the loudness.
/// </summary>
/// <remarks>
/// Times are seconds from the start of the sound; a layer that runs past the end is cut there (the
/// end of the sound fades out over 3 ms, so the cut does not click). Each builder is used once.
/// </remarks>
public sealed class SoundBuilder
{
    private const float EndFadeSeconds = 0.003f;

    private readonly SoundSynth _synth;
    private readonly string _name;
    private readonly float[] _mix;
    private readonly float[] _layer;
    private int _layerStart;
    private int _layerLength;
    private bool _hasLayer;
    private bool _built;

    internal SoundBuilder(SoundSynth synth, string name, int frames)
    {
        _synth = synth;
        _name = name;
        _mix = new float[frames];
        _layer = new float[frames];
    }

    /// <summary>A steady tone of <paramref name="frequency"/> Hz.</summary>
    /// <param name="gain">Loudness of the layer against the others, before <see cref="Build"/> sets the whole.</param>
    /// <param name="at">Seconds from the start of the sound to the start of the layer.</param>
    public SoundBuilder Tone(float frequency, Envelope envelope, float gain = 1f, Waveform waveform = Waveform.Sine, float at = 0f) =>
        Sweep(frequency, frequency, envelope, gain, waveform, at);

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> over the envelope, evenly in pitch (so an octave takes as long at any height).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A frequency of 0 or less, or above half the sample rate.</exception>
    public SoundBuilder Sweep(float fromHz, float toHz, Envelope envelope, float gain = 1f, Waveform waveform = Waveform.Sine, float at = 0f)
    {
        RequireAudible(fromHz, nameof(fromHz));
        RequireAudible(toHz, nameof(toHz));
        BeginLayer(envelope, at);
        var rate = _synth.sampleRate;

        // Evenly in pitch: the frequency is multiplied by the same factor every sample of the envelope.
        var glide = Math.Pow(toHz / (double)fromHz, 1.0 / Math.Max(1.0, envelope.duration * rate));
        var frequency = (double)fromHz;
        var phase = 0.0;
        for (var i = 0; i < _layerLength; i++)
        {
            _layer[_layerStart + i] = Shape(waveform, (float)phase) * envelope.At(i / (float)rate) * gain;
            phase += frequency / rate;
            phase -= Math.Floor(phase);
            frequency *= glide;
        }

        return this;
    }

    /// <summary>White noise from the synthesiser's seeded generator.</summary>
    public SoundBuilder Noise(Envelope envelope, float gain = 1f, float at = 0f)
    {
        BeginLayer(envelope, at);
        var rate = _synth.sampleRate;
        for (var i = 0; i < _layerLength; i++)
        {
            _layer[_layerStart + i] = _synth.NextNoise() * envelope.At(i / (float)rate) * gain;
        }

        return this;
    }

    /// <summary>Softens the last layer above <paramref name="cutoffHz"/> (one pole: 6 dB per octave).</summary>
    /// <exception cref="InvalidOperationException">No layer yet.</exception>
    public SoundBuilder LowPass(float cutoffHz)
    {
        var a = PoleCoefficient(cutoffHz);
        var y = 0f;
        foreach (ref var sample in LayerSpan())
        {
            y += a * (sample - y);
            sample = y;
        }

        return this;
    }

    /// <summary>Thins the last layer below <paramref name="cutoffHz"/> (one pole: 6 dB per octave).</summary>
    /// <exception cref="InvalidOperationException">No layer yet.</exception>
    public SoundBuilder HighPass(float cutoffHz)
    {
        var a = PoleCoefficient(cutoffHz);
        var low = 0f;
        foreach (ref var sample in LayerSpan())
        {
            low += a * (sample - low);
            sample -= low;
        }

        return this;
    }

    /// <summary>Mixes the layers and scales the whole so that its loudest sample is <paramref name="peak"/>.</summary>
    /// <param name="peak">In (0, 1]: the sound's loudness against the game's other sounds.</param>
    /// <exception cref="InvalidOperationException">The sound is silent, or was built already.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A peak outside (0, 1].</exception>
    public SoundBuffer Build(float peak)
    {
        if (!(peak > 0f && peak <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(peak), peak, "The peak lies in (0, 1].");
        }

        RequireNotBuilt();
        MixLayer();
        _built = true;
        var fade = Math.Min(_mix.Length, (int)(EndFadeSeconds * _synth.sampleRate));
        for (var i = 0; i < fade; i++)
        {
            _mix[_mix.Length - 1 - i] *= i / (float)fade;
        }

        var loudest = 0f;
        foreach (var sample in _mix)
        {
            loudest = Math.Max(loudest, Math.Abs(sample));
        }

        if (!(loudest > 1e-6f) || !float.IsFinite(loudest))
        {
            throw new InvalidOperationException($"The sound '{_name}' is silent: add a layer that lies inside its length.");
        }

        var scale = peak / loudest;
        for (var i = 0; i < _mix.Length; i++)
        {
            _mix[i] = Math.Clamp(_mix[i] * scale, -1f, 1f);
        }

        return SoundBuffer.Adopt(_name, _synth.sampleRate, _mix);
    }

    private static float Shape(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Triangle => (4f * MathF.Abs(phase - 0.5f)) - 1f,
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Saw => (2f * phase) - 1f,
        _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "Not a waveform."),
    };

    private void RequireAudible(float frequency, string parameter)
    {
        if (!(frequency > 0f && frequency <= _synth.sampleRate * 0.5f))
        {
            throw new ArgumentOutOfRangeException(parameter, frequency, $"A frequency lies in (0, {_synth.sampleRate / 2}] Hz at this sample rate.");
        }
    }

    private float PoleCoefficient(float cutoffHz)
    {
        RequireAudible(cutoffHz, nameof(cutoffHz));
        return 1f - MathF.Exp(-MathF.Tau * cutoffHz / _synth.sampleRate);
    }

    private Span<float> LayerSpan()
    {
        RequireNotBuilt();
        if (!_hasLayer)
        {
            throw new InvalidOperationException($"The sound '{_name}' has no layer to filter yet.");
        }

        return _layer.AsSpan(_layerStart, _layerLength);
    }

    private void BeginLayer(Envelope envelope, float at)
    {
        RequireNotBuilt();
        envelope.Validate();
        if (!(at >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(at), at, "A layer starts at 0 s or later.");
        }

        MixLayer();
        var rate = _synth.sampleRate;
        _layerStart = Math.Min(_mix.Length, (int)MathF.Round(at * rate));
        _layerLength = Math.Min(_mix.Length - _layerStart, (int)MathF.Ceiling(envelope.duration * rate));
        _hasLayer = true;
    }

    private void MixLayer()
    {
        if (!_hasLayer)
        {
            return;
        }

        var layer = _layer.AsSpan(_layerStart, _layerLength);
        var mix = _mix.AsSpan(_layerStart, _layerLength);
        for (var i = 0; i < layer.Length; i++)
        {
            mix[i] += layer[i];
        }

        layer.Clear();
        _hasLayer = false;
    }

    private void RequireNotBuilt()
    {
        if (_built)
        {
            throw new InvalidOperationException($"The sound '{_name}' was built already; start another with SoundSynth.Sound.");
        }
    }
}
