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
    private readonly SoundVolumeSV _soundVolume;
    private readonly SoundOnSV _soundOn;
    private readonly HapticOnSV _hapticOn;
    private readonly IHapticService _haptics;

    public PlayerSettings(Engine engine, SoundVolumeSV soundVolume, SoundOnSV soundOn, HapticOnSV hapticOn, IHapticService haptics)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _audio = AudioLayer.Of(engine);
        _soundVolume = soundVolume;
        _soundOn = soundOn;
        _hapticOn = hapticOn;
        _haptics = haptics;
    }

    public void Initialize()
    {
        ApplyVolume(_soundVolume.value);
        ApplySoundOn(_soundOn.value);
        ApplyHapticOn(_hapticOn.value);
        _soundVolume.onChange.On(ApplyVolume);
        _soundOn.onChange.On(ApplySoundOn);
        _hapticOn.onChange.On(ApplyHapticOn);
    }

    public void Tick()
    {
        if (_engine.Input.GetKeyDown(Key.M))
        {
            _soundOn.value = !_soundOn.value;
        }
    }

    // A hand-edited preference file could hold a volume that is no number; anything else the layer holds in [0, 1].
    private void ApplyVolume(float volume) => _audio.masterVolume = float.IsNaN(volume) ? _soundVolume.defaultValue : volume;

    private void ApplySoundOn(bool on) => _audio.muted = !on;

    private void ApplyHapticOn(bool on) => _haptics.enabled = on;
}
