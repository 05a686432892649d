using GameCore.GameScene.Audio;
using GameCore.GameScene.GameplayItems;
using Platform.Container;
using Platform.Core;
using Platform.Physics;
using Platform.Preferences;
using Platform.UI;
using R3;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Tools.LittleHelpers;

namespace GameCore.GameScene.Character;

/// <summary>
/// Squats the character under squat bars: inside a bar's zone a quick swipe down (more than 30
/// pixels within a second) squats, leaving the zone stands up. For the player's first three bars
/// squatted under, entering a zone shows the swipe-down hint and slows time almost to a stop until
/// the swipe comes; how many hints were used is kept across launches ("SquatBarHintCount").
/// </summary>
/// <remarks>
/// The swipe's second runs on unscaled time, so it works while time is slowed. A bar whose zone the
/// character leaves without a swipe stays the current one (and its hint and slowed time stay) until
/// a swipe down comes; the next exit from any bar's zone then stands the character up. A character
/// killed while the hint is up takes it down and gives time back its speed.
/// </remarks>
public sealed class PlayerCharacterSquatController : ControllerInternal, IFrameTickHook
{
    /// <summary>The key of the hint count in the preference store, a plain int.</summary>
    public const string HintCountKey = "SquatBarHintCount";

    /// <summary>The id under which the scene binds the hint's canvas group.</summary>
    public const string HintId = "SwipeDownToSquat";

    /// <summary>The hint shows while fewer hints than this were completed.</summary>
    public const int HintedSquats = 3;

    /// <summary>The time scale while the hint is up, and the real seconds it takes to get there and back.</summary>
    public const float HintTimeScale = 0.05f;

    public const float SlowDownTime = 0.3f;

    public const float SpeedUpTime = 1f;

    /// <summary>A swipe squats when it goes further down than this, in screen pixels, within <see cref="SwipeWindow"/> real seconds.</summary>
    public const float SwipeDistance = 30f;

    public const float SwipeWindow = 1f;

    /// <summary>A finger no further below its press point than this, in pixels, starts the swipe's second again.</summary>
    public const float StillDistance = 2f;

    /// <summary>The effect played at the feet as the lifter drops into the squat.</summary>
    public const string SquatEffect = "LandingDustVFX";

    private SquatBar? _currentBar;
    private bool _hintShown;
    private bool _squat;
    private float _lastTime;

    [Inject]
    public EventCatcher eventCatcher { get; private set; } = null!;

    [Inject]
    public PlayerCharacter playerCharacter { get; private set; } = null!;

    [Inject]
    public SlowMotionController slowMotion { get; private set; } = null!;

    /// <summary>The hint in the scene's interface: a hand swiping down over "SWIPE DOWN".</summary>
    [Inject(Id = HintId)]
    public CanvasGroup swipeDownToSquat { get; private set; } = null!;

    [Inject]
    public PreferenceStore prefs { get; private set; } = null!;

    [Inject]
    public Engine engine { get; private set; } = null!;

    /// <summary>The whoosh of a squat, where the scene has sound.</summary>
    [Inject(Optional = true)]
    public GameSounds? sounds { get; private set; }

    /// <summary>The dust at the feet, where the scene has effects.</summary>
    [Inject(Optional = true)]
    public VFXStack? vfxStack { get; private set; }

    [Inject(Optional = true)]
    public IHapticService? haptic { get; private set; }

    /// <summary>Hints the player has completed, over all launches.</summary>
    public int hintCount { get; private set; }

    public bool hintShown => _hintShown;

    public bool squatting => _squat;

    /// <summary>The bar whose zone the character is handling, or none.</summary>
    public SquatBar? currentBar => _currentBar;

    public override void Construct()
    {
        hintCount = prefs.GetInt(HintCountKey, 0);
        playerCharacter.bodyCollider.OnTriggerEnterAsObservable().Subscribe(OnEnter);
        playerCharacter.bodyCollider.OnTriggerExitAsObservable().Subscribe(OnExit);
        eventCatcher.onDown.On(OnDown);
        eventCatcher.onDrag.On(OnDrag);
        vfxStack?.Warm(SquatEffect, 1);
    }

    public void Tick()
    {
        if (_hintShown && playerCharacter.killed)
        {
            EndHint();
        }
    }

    private void OnEnter(Collider other)
    {
        if (_currentBar is not null || other.GetComponentInParent<SquatBar>() is not { } bar)
        {
            return;
        }

        _currentBar = bar;
        if (hintCount < HintedSquats)
        {
            _hintShown = true;
            swipeDownToSquat.sceneObject.SetActive(true);
            slowMotion.ScaleTo(HintTimeScale, SlowDownTime);
        }
    }

    private void OnDown(PointerEventData pointer) => _lastTime = engine.Time.unscaledTime;

    private void OnDrag(PointerEventData pointer)
    {
        if (_squat || _currentBar is null)
        {
            return;
        }

        var now = engine.Time.unscaledTime;
        var dy = pointer.position.Y - pointer.pressPosition.Y;
        if (MathF.Abs(now - _lastTime) < SwipeWindow && dy < -SwipeDistance)
        {
            Squat();
        }

        // A finger that has not yet gone down starts the second again.
        if (dy > -StillDistance)
        {
            _lastTime = now;
        }
    }

    private void Squat()
    {
        _squat = true;
        playerCharacter.SetSquat(1f);
        sounds?.Play(SoundId.Squat);
        vfxStack?.Spawn(SquatEffect, playerCharacter.transform.position);
        haptic?.LightImpact();
        if (_hintShown)
        {
            hintCount++;
            prefs.SetInt(HintCountKey, hintCount);
            EndHint();
        }
    }

    private void EndHint()
    {
        _hintShown = false;
        swipeDownToSquat.sceneObject.SetActive(false);
        slowMotion.ScaleTo(1f, SpeedUpTime);
    }

    private void OnExit(Collider other)
    {
        if (!_squat || other.GetComponentInParent<SquatBar>() is null)
        {
            return;
        }

        _squat = false;
        _currentBar = null;
        playerCharacter.SetSquat(0f);
    }
}
