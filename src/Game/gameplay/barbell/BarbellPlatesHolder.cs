using System.Numerics;
using GameCore.GameScene.Audio;
using GameCore.GameScene.GameplayItems;
using GameCore.GameScene.Misc;
using Platform.Container;
using Platform.Core;
using Platform.Logging;
using Platform.Physics;
using Platform.Tweens;
using Platform.UI;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Views;
using ZelmoCore.Plugins.Tools.ZelmoTools.Extensions;

namespace GameCore.GameScene.Barbells;

/// <summary>
/// One bar end: takes the plates of the stands it passes through, stacks them outward along
/// <see cref="arrangeAxis"/>, shows the side's weight above it, and announces every change with
/// <see cref="GCSgnl.BarbellSignals.WeightChanged"/>. Plates leave it outermost first.
/// </summary>
/// <remarks>
/// <see cref="plates"/> changes at once; a plate's flight, the weight text and the signal follow:
/// a plate lands <see cref="FlightToEdge"/> + <see cref="SlideToSlot"/> seconds after it was taken.
/// </remarks>
public sealed partial class BarbellPlatesHolder : CoreView, ITriggerEnterHandler
{
    /// <summary>Seconds a taken plate flies to the bar's end, straightening and shrinking to its bar size on the way.</summary>
    public const float FlightToEdge = 0.3f;

    /// <summary>Seconds it then slides along the bar into its slot.</summary>
    public const float SlideToSlot = 0.2f;

    /// <summary>The effect played where a plate lands.</summary>
    public const string LandingEffect = "PlateRaiseVFX";

    /// <summary>Landing effects made ready with the level: a plate may land on each bar end at once.</summary>
    public const int LandingsAtOnce = 2;

    /// <summary>Holder-local direction in which plates stack outward.</summary>
    public Vector3 _arrangeAxis = -Vector3.UnitX;

    /// <summary>The bar's end: plates come on and go off through it.</summary>
    public Transform _edge = null!;

    /// <summary>Shows the side's weight, or <see cref="FullText"/>.</summary>
    public WorldLabel _txtWeight = null!;

    private readonly List<Plate> _plates = [];
    private PlatesSettings? _settings;

    /// <summary>Plays the landing effect; the game scene binds it, a scene without effects may not.</summary>
    [Inject(Optional = true)]
    public VFXStack? vfxStack;

    /// <summary>Present when the haptics module is installed.</summary>
    [Inject(Optional = true)]
    public IHapticService? haptic;

    /// <summary>The clink of a landing plate and the knock of a full side; the game scene binds it, a scene without sound may not.</summary>
    [Inject(Optional = true)]
    public GameSounds? sounds;

    /// <summary>Makes the lighter plates of <see cref="TryReduceExtreme"/>, injected like the level's own.</summary>
    [Inject]
    public ServiceContainer container { get; private set; } = null!;

    /// <summary>The plates on this side in stacking order: index 0 nearest the centre, the last the outermost.</summary>
    public IReadOnlyList<Plate> plates => _plates;

    /// <summary>Kilograms on this side, plates still flying onto it included.</summary>
    public int weight
    {
        get
        {
            var sum = 0;
            foreach (var plate in _plates)
            {
                sum += plate.weight;
            }

            return sum;
        }
    }

    public bool isFull => _plates.Count >= settings.maxOnBarSide;

    public Vector3 arrangeAxis => _arrangeAxis;

    public Transform edge => _edge;

    public WorldLabel txtWeight => _txtWeight;

    public PlatesSettings settings => _settings ??= PlatesSettings.def;

    /// <summary>A stand's trigger met: its plate comes onto this side, or, on a full side, is knocked off while "FULL" flashes.</summary>
    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var stand = other.GetComponentInParent<PlateStand>();
        if (stand?.plate is not { } plate)
        {
            return;
        }

        if (isFull)
        {
            sounds?.Play(SoundId.Full);
            if (!_isTextWeightBusy)
            {
                FlashFull();
            }

            KnockOff(plate);
        }
        else
        {
            Add(plate);
        }

        stand.RemovePlate();
    }

    /// <summary>Takes <paramref name="plate"/> onto this side: listed now, landed in its slot half a second later.</summary>
    public void Add(Plate plate)
    {
        ArgumentNullException.ThrowIfNull(plate);
        if (isFull)
        {
            return;
        }

        if (_plates.Contains(plate))
        {
            Log.Error("Plate is already in list!");
            return;
        }

        SetWeight(weight + plate.weight);
        var moved = plate.transform;
        moved.SetParent(transform, worldPositionStays: true);
        var slot = GetPositionForNew();
        engine.Tweens.Sequence().SetId(plate).SetLink(plate).SetRecyclable()
            .Append(moved.TweenLocalPosition(_edge.localPosition, FlightToEdge))
            .Join(moved.TweenLocalRotation(Quaternion.Identity, FlightToEdge))
            .Join(moved.TweenScale(Vector3.One, FlightToEdge))
            .Append(moved.TweenLocalPosition(slot, SlideToSlot).SetEase(Ease.OutCirc))
            .AppendCallback(this, plate, static (holder, plate) => holder.Landed(plate));
        _plates.Add(plate);
    }

    /// <summary>Takes the outermost plate off, where it is (still under this holder); none when the side is empty.</summary>
    public Plate? GetAndRemoveExtreme()
    {
        if (_plates.Count == 0)
        {
            return null;
        }

        var plate = _plates[^1];

        // A plate taken while still flying on stays with whoever took it.
        engine.Tweens.Kill(plate);
        SetWeight(weight - plate.weight);
        _plates.RemoveAt(_plates.Count - 1);
        hub.Get<GCSgnl.BarbellSignals.WeightChanged>().Dispatch();
        haptic?.RigidImpact();
        return plate;
    }

    /// <summary>The holder-local slot of the next plate: <see cref="arrangeAxis"/> × gap × the number of plates.</summary>
    public Vector3 GetPositionForNew() => _arrangeAxis * (settings.gapOnBar * _plates.Count);

    /// <summary>
    /// Swaps the outermost plate for the next lighter kind (or, at the lightest weight or with no
    /// lighter kind, just takes it away); the old plate shrinks away. False on an empty side.
    /// </summary>
    public bool TryReduceExtreme()
    {
        if (_plates.Count == 0)
        {
            return false;
        }

        var plate = _plates[^1];
        var lighter = plate.weight == settings.minWeight ? null : settings.GetNextLighterThan(plate);
        if (lighter is not null && PlatesSettings.Instantiate(lighter, plate.transform.parent!, container) is { } replacement)
        {
            replacement.transform.localPosition = plate.transform.localPosition;
            replacement.transform.localRotation = plate.transform.localRotation;
            SetWeight(weight + replacement.weight - plate.weight);
            _plates.Add(replacement);
        }
        else
        {
            SetWeight(weight - plate.weight);
        }

        engine.Tweens.Kill(plate);
        plate.transform.TweenScale(new Vector3(1f, 0f, 0f), ShrinkAway).SetEase(Ease.InBack).SetRecyclable()
            .OnComplete(plate.sceneObject, static gone => SceneObject.Destroy(gone));
        _plates.Remove(plate);
        hub.Get<GCSgnl.BarbellSignals.WeightChanged>().Dispatch();
        return true;
    }

    protected override void Start() => StartText();

    private void Landed(Plate plate)
    {
        sounds?.Play(SoundId.PlateClink);
        haptic?.SoftImpact();
        vfxStack?.Spawn(LandingEffect, plate.transform.position);
        Dip();
        hub.Get<GCSgnl.BarbellSignals.WeightChanged>().Dispatch();
    }

    /// <summary>A full side cannot take the plate: it gets a body and is struck off the stand, forward and up.</summary>
    private void KnockOff(Plate plate)
    {
        var body = plate.Loosen();
        body.isKinematic = false;
        body.useGravity = true;
        var carried = GetComponentInParent<Rigidbody>()?.velocity ?? Vector3.Zero;
        body.velocity = (carried * KnockCarry) + (Vector3.UnitY * KnockUp);
        body.angularVelocity = transform.TransformDirection(_arrangeAxis) * KnockSpin;
    }
}
