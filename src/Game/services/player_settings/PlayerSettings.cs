using Platform.Audio;
using Platform.Container;
using Platform.Core;
using Platform.Input;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Saveables.Prefs;

namespace ZelmoCoreModules.ZelmoCore.Module.Preferences;

/// <summary>
/// Keeps the game's sound and haptics as the player saved them: the master volume and the sound's
/// switch go to the engine's audio layer, the haptics' switch to the haptic service, at start-up and
/// on every change; the M key switches the sound on and off, anywhere in the game.
/// </summary>
/// <remarks>Project-wide, for the whole run; every change is saved at once by its saved value.</remarks>
public sealed class PlayerSettings : IInitHook, IFrameTickHook
{
    private readonly Engine _engine;
    private readonly AudioLayer _audio;

    public PlayerSettings(Engine engine, SoundVolumeSV soundVolume, SoundOnSV soundOn, HapticOnSV hapticOn, IHapticService haptics)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _audio = AudioLayer.Of(engine);
        this.soundVolume = soundVolume;
        this.soundOn = soundOn;
        this.hapticOn = hapticOn;
        this.haptics = haptics;
    }

    public SoundVolumeSV soundVolume { get; }

    public SoundOnSV soundOn { get; }

    public HapticOnSV hapticOn { get; }

    public IHapticService haptics { get; }

    public void Initialize()
    {
        ApplyVolume(soundVolume.value);
        ApplySoundOn(soundOn.value);
        ApplyHapticOn(hapticOn.value);
        soundVolume.onChange.On(ApplyVolume);
        soundOn.onChange.On(ApplySoundOn);
        hapticOn.onChange.On(ApplyHapticOn);
    }

    public void Tick()
    {
        if (_engine.Input.GetKeyDown(Key.M))
        {
            soundOn.value = !soundOn.value;
        }
    }

    private void ApplyVolume(float volume) => _audio.masterVolume = float.IsNaN(volume) ? soundVolume.defaultValue : volume;

    private void ApplySoundOn(bool on) => _audio.muted = !on;

    private void ApplyHapticOn(bool on) => haptics.enabled = on;
}
