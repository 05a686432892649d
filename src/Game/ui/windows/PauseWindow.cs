using System.Globalization;
using System.Numerics;
using Platform.Container;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;
using ZelmoCore.Game.Saveables.Prefs;
using ZelmoCore.Game.Views.UI;
using ZelmoSignals.Api;

namespace GameCore.GameScene.UI;

/// <summary>
/// The pause card: up while the game is paused, over a veil that takes every pointer. It resumes
/// the game, switches the sound and the haptic jolt on and off, and sets the master volume in
/// tenths; each change is saved at once, and the card shows the saved values however they changed
/// (the M key switches the sound too).
/// </summary>
/// <remarks>It pops in on the real clock, since game time stands still under it, and goes at once on resume.</remarks>
public sealed class PauseWindow : CoreUIView
{
    public const string SoundOnLabel = "SOUND: ON";

    public const string SoundOffLabel = "SOUND: OFF";

    public const string HapticOnLabel = "SCREEN JOLT: ON";

    public const string HapticOffLabel = "SCREEN JOLT: OFF";

    /// <summary>The master volume's step per click of the volume buttons.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>Seconds of the card's pop-in.</summary>
    public const float ShowDuration = 0.18f;

    public CanvasGroup _group = null!;

    public Transform _card = null!;

    public Button _btnResume = null!;

    public Button _btnSound = null!;

    public Button _btnHaptic = null!;

    public Button _btnQuieter = null!;

    public Button _btnLouder = null!;

    public Text _txtSound = null!;

    public Text _txtHaptic = null!;

    public Text _txtVolume = null!;

    public Image _imgSound = null!;

    public Image _imgHaptic = null!;

    public Slider _volume = null!;

    /// <summary>The colours of a switch that is on and off.</summary>
    public Color _onColor = Color.white;

    public Color _offColor = Color.white;

    [Inject]
    public GamePause pause { get; private set; } = null!;

    [Inject]
    public SoundOnSV soundOn { get; private set; } = null!;

    [Inject]
    public SoundVolumeSV soundVolume { get; private set; } = null!;

    [Inject]
    public HapticOnSV hapticOn { get; private set; } = null!;

    [Inject]
    public void Construct()
    {
        sceneObject.SetActive(false);
        pause.onPause.On(Show).OffWhen(() => isDestroyed, late: false);
        pause.onResume.On(Hide).OffWhen(() => isDestroyed, late: false);

        // The saved values outlive the scene: the card lets go of them with its object, or every
        // attempt's scene would stay in memory until the player next changed a setting.
        ISignalCallback[] settings =
        [
            soundOn.onChange.On(_ => Refresh()),
            soundVolume.onChange.On(_ => Refresh()),
            hapticOn.onChange.On(_ => Refresh()),
        ];
        sceneObject.destroyed += _ =>
        {
            foreach (var setting in settings)
            {
                setting.Off();
            }
        };
        _btnResume.onClick += pause.Resume;
        _btnSound.onClick += () => soundOn.value = !soundOn.value;
        _btnHaptic.onClick += () => hapticOn.value = !hapticOn.value;
        _btnQuieter.onClick += () => StepVolume(-1);
        _btnLouder.onClick += () => StepVolume(1);
        Refresh();
    }

    public override void Show()
    {
        Refresh();
        sceneObject.SetActive(true);
        engine.Tweens.Kill(this);
        _group.alpha = 0f;
        _card.localScale = new Vector3(0.9f);
        _group.TweenAlpha(1f, ShowDuration).SetUnscaledTime().SetId(this).SetLink(sceneObject);
        _card.TweenScale(1f, ShowDuration).SetEase(Ease.OutBack).SetUnscaledTime().SetId(this).SetLink(sceneObject);
    }

    public override void Hide()
    {
        engine.Tweens.Kill(this);
        sceneObject.SetActive(false);
    }

    /// <summary>Moves the master volume <paramref name="steps"/> tenths, held in [0, 1] and kept on whole tenths.</summary>
    private void StepVolume(int steps)
    {
        var tenths = MathF.Round(soundVolume.value / VolumeStep) + steps;
        soundVolume.value = Math.Clamp(tenths * VolumeStep, 0f, 1f);
    }

    private void Refresh()
    {
        _txtSound.text = soundOn.value ? SoundOnLabel : SoundOffLabel;
        _imgSound.color = soundOn.value ? _onColor : _offColor;
        _txtHaptic.text = hapticOn.value ? HapticOnLabel : HapticOffLabel;
        _imgHaptic.color = hapticOn.value ? _onColor : _offColor;
        _volume.value = soundVolume.value;
        _txtVolume.text = string.Format(CultureInfo.InvariantCulture, "VOLUME {0:0}%", soundVolume.value * 100f);
    }
}
