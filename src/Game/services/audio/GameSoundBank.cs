using Platform.Audio;

namespace GameCore.GameScene.Audio;

/// <summary>
/// Every sound of the game, made once at start-up by the synthesiser: short and dry effects, the
/// taps and the counting quiet, the stings of a win and a loss the loudest.
/// </summary>
/// <remarks>
/// Immutable after construction and the same on every run (a fixed seed), so one bank serves every
/// engine of the process (<see cref="shared"/>): the sounds are made once, at the first start-up.
/// </remarks>
public sealed class GameSoundBank
{
    /// <summary>The synthesiser's seed: the noise of every sound, the same on every run.</summary>
    public const int Seed = 1;

    private static readonly Lazy<GameSoundBank> s_shared = new(() => new GameSoundBank());

    private readonly SoundBuffer[] _sounds;

    public GameSoundBank()
    {
        var synth = new SoundSynth(Seed);
        _sounds = new SoundBuffer[Enum.GetValues<SoundId>().Length];
        Add(SoundId.PlateClink, PlateClink(synth));
        Add(SoundId.Full, Full(synth));
        Add(SoundId.Squat, Squat(synth));
        Add(SoundId.LavaHiss, LavaHiss(synth));
        Add(SoundId.MagnetClank, MagnetClank(synth));
        Add(SoundId.LiftRumble, LiftRumble(synth));
        Add(SoundId.FinishMark, FinishMark(synth));
        Add(SoundId.GemCount, GemCount(synth));
        Add(SoundId.Win, Win(synth));
        Add(SoundId.Lose, Lose(synth));
        Add(SoundId.ButtonTick, ButtonTick(synth));
    }

    /// <summary>The process's bank, made on first use.</summary>
    public static GameSoundBank shared => s_shared.Value;

    /// <exception cref="ArgumentOutOfRangeException">Not a sound of the game.</exception>
    public SoundBuffer this[SoundId id] =>
        (uint)id < (uint)_sounds.Length ? _sounds[(int)id] : throw new ArgumentOutOfRangeException(nameof(id), id, "Not a sound of the game.");

    /// <summary>Iron on iron: four inharmonic partials that die away fast, over a bright scrape.</summary>
    private static SoundBuffer PlateClink(SoundSynth synth) => synth.Sound(nameof(SoundId.PlateClink), 0.24f)
        .Tone(1250f, Envelope.Strike(0.22f), 1f)
        .Tone(2110f, Envelope.Strike(0.15f), 0.7f)
        .Tone(3370f, Envelope.Strike(0.09f), 0.45f)
        .Tone(4900f, Envelope.Strike(0.05f), 0.3f)
        .Noise(Envelope.Strike(0.015f), 0.5f).HighPass(3000f)
        .Build(0.45f);

    /// <summary>A knock on something that will not give: a low falling thud, muffled.</summary>
    private static SoundBuffer Full(SoundSynth synth) => synth.Sound(nameof(SoundId.Full), 0.2f)
        .Sweep(170f, 90f, Envelope.Strike(0.16f), 1f)
        .Tone(240f, Envelope.Strike(0.06f), 0.5f, Waveform.Triangle).LowPass(700f)
        .Noise(Envelope.Strike(0.05f), 0.6f).LowPass(600f)
        .Build(0.5f);

    /// <summary>A short rush of air that swells and falls, with a dropping undertone.</summary>
    private static SoundBuffer Squat(SoundSynth synth) => synth.Sound(nameof(SoundId.Squat), 0.3f)
        .Noise(new Envelope(0.08f, 0.04f, 0.18f)).HighPass(400f).LowPass(2500f)
        .Sweep(300f, 120f, new Envelope(0.05f, 0f, 0.22f), 0.25f)
        .Build(0.4f);

    /// <summary>Hot steam: a bright hiss with a few crackles over a low roar.</summary>
    private static SoundBuffer LavaHiss(SoundSynth synth)
    {
        var sound = synth.Sound(nameof(SoundId.LavaHiss), 0.6f)
            .Noise(new Envelope(0.02f, 0.15f, 0.43f)).HighPass(2500f)
            .Noise(new Envelope(0.03f, 0.1f, 0.4f), 0.5f).LowPass(300f);
        foreach (var at in (ReadOnlySpan<float>)[0.05f, 0.13f, 0.22f, 0.34f])
        {
            sound.Noise(Envelope.Strike(0.012f), 0.8f, at).HighPass(1500f);
        }

        return sound.Build(0.4f);
    }

    /// <summary>A heavy clank: lower metal partials, one of them buzzing, over a dull hit.</summary>
    private static SoundBuffer MagnetClank(SoundSynth synth) => synth.Sound(nameof(SoundId.MagnetClank), 0.3f)
        .Tone(420f, Envelope.Strike(0.26f), 1f)
        .Tone(660f, Envelope.Strike(0.18f), 0.6f, Waveform.Square).LowPass(2000f)
        .Tone(1130f, Envelope.Strike(0.1f), 0.45f)
        .Tone(1720f, Envelope.Strike(0.06f), 0.3f)
        .Noise(Envelope.Strike(0.04f), 0.7f).LowPass(900f)
        .Build(0.5f);

    /// <summary>Machinery starting: two low buzzes and a rumble, muffled, that swell and settle.</summary>
    private static SoundBuffer LiftRumble(SoundSynth synth) => synth.Sound(nameof(SoundId.LiftRumble), 0.7f)
        .Tone(55f, new Envelope(0.05f, 0.35f, 0.3f), 1f, Waveform.Saw).LowPass(300f)
        .Tone(82.5f, new Envelope(0.08f, 0.3f, 0.3f), 0.5f, Waveform.Saw).LowPass(300f)
        .Noise(new Envelope(0.05f, 0.35f, 0.3f), 0.8f).LowPass(200f)
        .Build(0.45f);

    /// <summary>A round "dong" with a thud under it, to be stepped up mark by mark.</summary>
    private static SoundBuffer FinishMark(SoundSynth synth) => synth.Sound(nameof(SoundId.FinishMark), 0.26f)
        .Tone(330f, Envelope.Strike(0.24f), 1f, Waveform.Triangle)
        .Tone(660f, Envelope.Strike(0.12f), 0.35f)
        .Sweep(120f, 60f, Envelope.Strike(0.1f), 0.6f)
        .Build(0.5f);

    /// <summary>A short bright blip, to be stepped up gem by gem.</summary>
    private static SoundBuffer GemCount(SoundSynth synth) => synth.Sound(nameof(SoundId.GemCount), 0.09f)
        .Tone(1568f, Envelope.Strike(0.08f), 1f)
        .Tone(3136f, Envelope.Strike(0.05f), 0.3f)
        .Build(0.35f);

    /// <summary>A major arpeggio upward, its last note ringing, with a sparkle an octave above.</summary>
    private static SoundBuffer Win(SoundSynth synth)
    {
        var sound = synth.Sound(nameof(SoundId.Win), 0.9f);
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f];
        for (var i = 0; i < notes.Length; i++)
        {
            sound.Tone(notes[i], Envelope.Strike(0.25f, 2f), 0.8f, Waveform.Triangle, at: i * 0.09f);
        }

        return sound
            .Tone(1046.5f, new Envelope(0.005f, 0.15f, 0.45f), 1f, Waveform.Triangle, at: 0.27f)
            .Tone(2093f, new Envelope(0.005f, 0.1f, 0.35f), 0.2f, at: 0.27f)
            .Build(0.6f);
    }

    /// <summary>A minor fall of three muffled square notes, the last one sagging.</summary>
    private static SoundBuffer Lose(SoundSynth synth) => synth.Sound(nameof(SoundId.Lose), 0.8f)
        .Tone(392f, Envelope.Strike(0.16f, 2f), 0.8f, Waveform.Square).LowPass(1200f)
        .Tone(311.13f, Envelope.Strike(0.16f, 2f), 0.8f, Waveform.Square, at: 0.14f).LowPass(1200f)
        .Sweep(261.63f, 220f, new Envelope(0.005f, 0.1f, 0.4f), 0.9f, Waveform.Square, at: 0.28f).LowPass(1000f)
        .Build(0.5f);

    /// <summary>A tiny dry click.</summary>
    private static SoundBuffer ButtonTick(SoundSynth synth) => synth.Sound(nameof(SoundId.ButtonTick), 0.04f)
        .Tone(1800f, Envelope.Strike(0.03f), 1f)
        .Noise(Envelope.Strike(0.008f), 0.5f).HighPass(4000f)
        .Build(0.3f);

    private void Add(SoundId id, SoundBuffer sound) => _sounds[(int)id] = sound;
}
