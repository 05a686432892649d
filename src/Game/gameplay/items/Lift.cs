using System.Numerics;
using GameCore.GameScene.Audio;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Character;
using Platform.Container;
using Platform.Core;
using Platform.Logging;
using Platform.Physics;
using Platform.UI;
using R3;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Settings;
using ZelmoCore.Tools.Extensions;
using ZelmoSignals;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// A platform on the track with a counterweight and a required weight written on it: a character
/// that steps on carrying at least that weight rides it, the platform and the rider moving at
/// <see cref="_movingSpeed"/> between the heights of <see cref="_platformYMinMax"/> and the
/// counterweight moving the other way. The requirement is <see cref="_weightSpan"/> of what the
/// stands of <see cref="_plateStandsHolders"/> offer, to the nearest 5 kg.
/// </summary>
/// <remarks>
/// The platform's object carries the trigger that finds the rider; what the rider stands on is a
/// solid collider that moves with it. The character's body is what steps on and off (its bar ends'
/// triggers are not). The platform stands still without a rider, where it stopped,
/// and starts again whenever a heavy enough character steps on. A killed character is ignored.
/// </remarks>
public abstract class Lift : LevelItem, IFixedUpdate
{
    /// <summary>Seconds between the starts of the rumble while the platform moves (a little less than the sound lasts).</summary>
    public const float RumbleInterval = 0.6f;

    /// <summary>The moving platform; its object carries the trigger that finds the rider, its origin is the top it is ridden on.</summary>
    public Transform _platform = null!;

    /// <summary>The counterweight, moved opposite to the platform.</summary>
    public Transform _load = null!;

    /// <summary>The platform's lowest (x) and highest (y) local height, and the rider's range above the lift's own height.</summary>
    [MinNotAboveMax, ValidRange(-100, 100, "metres")]
    public Vector2 _platformYMinMax = new(0f, 3f);

    /// <summary>Shows the required weight.</summary>
    public WorldLabel _txtWeight = null!;

    /// <summary>The stand groups whose plates set the requirement.</summary>
    public List<PlateStandsHolder> _plateStandsHolders = [];

    /// <summary>
    /// For a lift that a level file places: the names of the level's stand groups to add to
    /// <see cref="_plateStandsHolders"/> (a name that matches no group is reported and left out).
    /// </summary>
    public List<string> _plateStandsHolderNames = [];

    /// <summary>The share of the offered weight that is required.</summary>
    [ValidRange(0, 1, "of the offered weight")]
    public float _weightSpan = 0.5f;

    /// <summary>Vertical speed of the platform and its rider; positive moves up.</summary>
    [ValidRange(-50, 50, "metres per second")]
    public float _movingSpeed = 1f;

    /// <summary>Whether the platform moves at all.</summary>
    protected bool _allowMoving = true;

    private Vector3 _platformOrigin;
    private Vector3 _loadOrigin;
    private PlayerCharacter? _playerCharacter;
    private int _weightToActivate;
    private float _rumbleAt = float.NegativeInfinity;

    [Inject]
    public Barbell barbell { get; private set; } = null!;

    /// <summary>Rumbles where the game scene binds its sounds.</summary>
    [Inject(Optional = true)]
    public GameSounds? sounds { get; private set; }

    /// <summary>Jolts as the lift takes a rider, where the haptics module is installed.</summary>
    [Inject(Optional = true)]
    public IHapticService? haptic { get; private set; }

    /// <summary>Dispatched when a heavy enough character steps on.</summary>
    public TheSignal onActivate { get; } = new();

    /// <summary>Kilograms a character must carry to ride; set before the first frame.</summary>
    public int weightToActivate => _weightToActivate;

    /// <summary>The character riding the platform, or none.</summary>
    public PlayerCharacter? rider => _playerCharacter;

    /// <summary>Whether the platform moves at all.</summary>
    public bool allowMoving => _allowMoving;

    /// <summary>The weight required of <paramref name="offered"/> kilograms: <paramref name="span"/> of it, to the nearest 5 kg, halves going to the even multiple.</summary>
    public static int RequiredWeight(float offered, float span) => (span * offered).RoundToNearestInt(5);

    public void FixedUpdate()
    {
        if (!_allowMoving)
        {
            return;
        }

        var dt = engine.Time.fixedDeltaTime;
        var y = _platform.localPosition.Y;
        if (_playerCharacter is { } rider)
        {
            var liftY = transform.position.Y;
            var p = rider.transform.position;
            rider.transform.position = new Vector3(p.X, Math.Clamp(p.Y + (_movingSpeed * dt), liftY + _platformYMinMax.X, liftY + _platformYMinMax.Y), p.Z);
            y += _movingSpeed * dt;
        }

        var height = Math.Clamp(y, _platformYMinMax.X, _platformYMinMax.Y);
        if (height != _platform.localPosition.Y)
        {
            Rumble();
        }

        _platform.localPosition = new Vector3(_platformOrigin.X, height, _platformOrigin.Z);
        _load.localPosition = new Vector3(_loadOrigin.X, _loadOrigin.Y - (height - _platformOrigin.Y), _loadOrigin.Z);
    }

    /// <summary>Before the first frame: the requirement from the stands, its text, the origins, and the platform's trigger wired.</summary>
    protected override void Start()
    {
        if (_platform is null || _load is null || _txtWeight is null || _platform.sceneObject.GetComponent<Collider>() is null)
        {
            Log.Error($"Lift '{name}' lacks its platform (with a trigger), its counterweight or its weight text, and stays still.");
            _allowMoving = false;
            enabled = false;
            return;
        }

        ResolveHolderNames();
        var offered = 0;
        foreach (var holder in _plateStandsHolders)
        {
            foreach (var stand in holder.plateStands)
            {
                offered += stand.plate?.weight ?? 0;
            }
        }

        _weightToActivate = RequiredWeight(offered, _weightSpan);
        _txtWeight.text = WeightText.Of(_weightToActivate);
        _platformOrigin = _platform.localPosition;
        _loadOrigin = _load.localPosition;
        var trigger = _platform.sceneObject.GetComponent<Collider>()!;
        trigger.OnTriggerEnterAsObservable().Subscribe(OnEntered);
        trigger.OnTriggerExitAsObservable().Subscribe(OnLeft);
    }

    private void OnEntered(Collider other)
    {
        if (CharacterContact.BodyOf(other) is { killed: false } character && barbell.weight >= _weightToActivate)
        {
            _playerCharacter = character;
            haptic?.SoftImpact();
            onActivate.Dispatch();
        }
    }

    private void OnLeft(Collider other)
    {
        if (CharacterContact.BodyOf(other) is { killed: false })
        {
            _playerCharacter = null;
        }
    }

    /// <summary>The machinery's rumble, started again as it fades while the platform keeps moving.</summary>
    protected void Rumble()
    {
        var now = engine.Time.time;
        if (now - _rumbleAt >= RumbleInterval)
        {
            _rumbleAt = now;
            sounds?.Play(SoundId.LiftRumble);
        }
    }

    /// <summary>The groups a level file names join those set on the lift.</summary>
    private void ResolveHolderNames()
    {
        if (_plateStandsHolderNames.Count == 0)
        {
            return;
        }

        var all = (level is { } root ? root.sceneObject : sceneObject).GetComponentsInChildren<PlateStandsHolder>(includeInactive: true);
        foreach (var name in _plateStandsHolderNames)
        {
            var found = all.FindAll(h => h.name == name);
            if (found.Count == 0)
            {
                Log.Error($"Lift '{this.name}': no plate stands holder named '{name}' in the level; it adds nothing to the required weight.");
            }

            foreach (var holder in found)
            {
                if (!_plateStandsHolders.Contains(holder))
                {
                    _plateStandsHolders.Add(holder);
                }
            }
        }
    }
}
