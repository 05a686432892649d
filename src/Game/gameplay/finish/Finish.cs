using System.Numerics;
using GameCore.GameScene.Audio;
using GameCore.GameScene.GameplayItems;
using Platform.Container;
using Platform.Core;
using Platform.Logging;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Splines;
using Platform.Tweens;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Settings;
using ZelmoCore.Plugins.Tools.ZelmoTools.Extensions;
using ZelmoCore.Tools.Extensions;

namespace GameCore.GameScene.Finishes;

/// <summary>
/// The end of a level: the finish spline runs onto a piston standing before a scale of "X" marks.
/// The weight on the barbell drives the piston down the scale, every mark it passes bursts out
/// <see cref="GemsPerMark"/> gems, and one more burst follows where it comes to rest.
/// </summary>
/// <remarks>
/// The item stands where its spline (<see cref="_splineName"/>, one of the level's) ends, facing along
/// it; the piston's top is flush with that end. Its field values come from <see cref="FinishSettings"/>
/// unless the level file gives others.
/// </remarks>
public sealed class Finish : LevelItem
{
    /// <summary>The effect played at each mark.</summary>
    public const string MarkEffect = "FinishXVFX";

    /// <summary>Mark effects made ready with the level: as many as play at once while the piston goes down.</summary>
    public const int MarksAtOnce = 3;

    /// <summary>Gems of one burst.</summary>
    public const int GemsPerMark = 12;

    /// <summary>Metres from the piston's axis at which a burst's gems appear, thrown back towards it.</summary>
    public const float BurstRadius = 5.5f;

    /// <summary>Half the arc of the burst ring, round the finish camera's side, that no gem starts from: one there would fly past the lens, filling the screen.</summary>
    public const float CameraSideGap = 0.6f;

    /// <summary>The direction of the finish camera from the piston's axis, as an angle round the burst ring.</summary>
    private static readonly float CameraSideAngle = MathF.Atan2(FinishTemplate.TallCameraOffset.Z, FinishTemplate.TallCameraOffset.X);

    /// <summary>A thrown gem's speed towards the axis, per metre away from it: from <see cref="ThrowRateMin"/> to <see cref="ThrowRateMax"/> per second.</summary>
    public const float ThrowRateMin = 2f;

    /// <inheritdoc cref="ThrowRateMin"/>
    public const float ThrowRateMax = 3.5f;

    /// <summary>The farthest the piston travels either way, in metres (the ranges are doubles, as the range rule takes them).</summary>
    public const double MaxTravel = 20;

    /// <summary>The least and the most travel between two marks, in metres.</summary>
    public const double MinLowerPerX = 0.05;

    /// <inheritdoc cref="MinLowerPerX"/>
    public const double MaxLowerPerX = 5;

    /// <summary>The range of the weight that reaches the lowest height, in kilograms.</summary>
    public const double MinMaxWeight = 1;

    /// <inheritdoc cref="MinMaxWeight"/>
    public const double MaxMaxWeight = 100_000;

    /// <summary>The longest travel time per mark, in seconds.</summary>
    public const double MaxDurationPerX = 10;

    /// <summary>The most marks a scale carries.</summary>
    public const int MaxMarks = 40;

    /// <summary>The spline name a finish takes when the level file names none.</summary>
    public const string DefaultSplineName = "Finish";

    /// <summary>Moved down (or up) by the weight; its origin is the top the character stands on.</summary>
    public Transform _piston = null!;

    /// <summary>The piston's local height at full weight, measured from 0; negative goes down.</summary>
    [ValidRange(-MaxTravel, MaxTravel, "metres")]
    public float _pistonLowestY = -4f;

    /// <summary>The piston's travel between two marks of the scale.</summary>
    [ValidRange(MinLowerPerX, MaxLowerPerX, "metres")]
    public float _pistonLowerPerX = 0.4f;

    /// <summary>Maps the weight's share of <see cref="_maxWeightForPistonLowestY"/> to the share of the full travel.</summary>
    public AnimationCurve _pistonLoweringCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The weight that takes the piston to <see cref="_pistonLowestY"/>.</summary>
    [ValidRange(MinMaxWeight, MaxMaxWeight, "kilograms")]
    public float _maxWeightForPistonLowestY = 300f;

    /// <summary>The piston's travel time per mark.</summary>
    [ValidRange(0, MaxDurationPerX, "seconds")]
    public float _durationPerX = 0.75f;

    /// <summary>The finish view: inactive until the character stops on the piston.</summary>
    public VirtualCamera _vCam = null!;

    /// <summary>The name of the level's spline that leads onto the piston.</summary>
    [NotBlank]
    public string _splineName = DefaultSplineName;

    private SplineComputer? _spline;
    private int _marksMade;

    [Inject(Optional = true)]
    public VFXStack? vfxStack { get; private set; }

    [Inject(Optional = true)]
    public IHapticService? haptic { get; private set; }

    /// <summary>The burst gems; bound by the finish installer when <see cref="GameplaySettings.gemTemplate"/> names a template.</summary>
    [Inject(Optional = true)]
    public Gem.Pool? gemPool { get; private set; }

    /// <summary>Plays the rising "dong" of each mark; the game scene binds it.</summary>
    [Inject(Optional = true)]
    public GameSounds? sounds { get; private set; }

    /// <summary>The spline named <see cref="_splineName"/> among the level's, looked up once found; none outside a level or when no spline has the name.</summary>
    public SplineComputer? spline => _spline ??= level?.GetComponentInChildren<Splines>(includeInactive: true)?.Find(_splineName);

    public Transform piston => _piston;

    public VirtualCamera vCam => _vCam;

    /// <summary>Marks made by the current travel of the piston, its final one included.</summary>
    public int marksMade => _marksMade;

    /// <summary>The travel <paramref name="weight"/> gives with this finish's values.</summary>
    public PistonTravel TravelFor(float weight) =>
        PistonTravel.For(weight, _pistonLoweringCurve, _maxWeightForPistonLowestY, _pistonLowestY, _pistonLowerPerX, _durationPerX);

    /// <summary>The number of marks a scale down (or up) to <paramref name="lowestY"/> carries.</summary>
    public static int MarksOn(float lowestY, float perX) => (MathF.Abs(lowestY) / perX).RoundToNearestInt(1);

    /// <summary>
    /// Moves the piston, linearly, to the height <paramref name="weight"/> calls for, making a mark
    /// (an effect, a haptic, a sound and a burst of gems into <paramref name="gems"/>) each time it has
    /// gone down by one more mark, and one more when it arrives. None for a weight of 0 or less.
    /// </summary>
    public ValueTween<float>? MovePiston(int weight, List<Gem> gems)
    {
        ArgumentNullException.ThrowIfNull(gems);
        if (weight <= 0)
        {
            return null;
        }

        var travel = TravelFor(weight);
        var descent = 0f;
        var previous = _piston.localPosition.Y;
        _marksMade = 0;

        // Summed frame by frame, the descent may fall a rounding short of a whole mark where it reaches one.
        var tolerance = _pistonLowerPerX * 1e-4f;
        return _piston.TweenLocalPositionY(travel.height, travel.duration).SetEase(Ease.Linear).SetLink(sceneObject)
            .OnUpdate(() =>
            {
                var height = _piston.localPosition.Y;
                descent += previous - height;
                previous = height;
                if (descent >= _pistonLowerPerX - tolerance)
                {
                    descent = 0f;
                    Mark(gems);
                }
            })
            .OnComplete(() => Mark(gems));
    }

    /// <summary>
    /// Bursts <see cref="GemsPerMark"/> gems out on a ring of <see cref="BurstRadius"/> round
    /// <paramref name="position"/> (finish-local), off its arc on the camera's side, each turned at
    /// random and thrown back towards the piston's axis; they are added to <paramref name="gems"/>.
    /// </summary>
    public void SpawnGems(Vector3 position, List<Gem> gems)
    {
        ArgumentNullException.ThrowIfNull(gems);
        if (gemPool is not { } pool)
        {
            return;
        }

        for (var i = 0; i < GemsPerMark; i++)
        {
            var gem = pool.Spawn(transform);
            var moved = gem.transform;
            var angle = CameraSideAngle + EngineRandom.Range(CameraSideGap, MathF.Tau - CameraSideGap);
            moved.localPosition = position + new Vector3(BurstRadius * MathF.Cos(angle), 0f, BurstRadius * MathF.Sin(angle));
            moved.localEulerAngles = new Vector3(EngineRandom.Range(0, 180), EngineRandom.Range(0, 180), EngineRandom.Range(0, 180));
            gem.sceneObject.SetActive(true);
            var body = gem.GetComponent<Rigidbody>()!;
            var at = moved.position;
            var axis = _piston.position;
            body.AddForce((new Vector3(axis.X, at.Y, axis.Z) - at) * EngineRandom.Range(ThrowRateMin, ThrowRateMax), ForceMode.VelocityChange);
            gems.Add(gem);
        }
    }

    /// <summary>Stands the finish where its spline ends, facing along it, before anything else sees it.</summary>
    protected override void Awake()
    {
        WarmGems();
        vfxStack?.Warm(MarkEffect, MarksAtOnce);
        if (spline is not { } path)
        {
            Log.Error($"The finish '{name}' finds no spline named '{_splineName}' in its level.");
            return;
        }

        var end = path.Evaluate(1.0);
        var forward = new Vector3(end.forward.X, 0f, end.forward.Z);
        transform.SetPositionAndRotation(end.position, forward == Vector3.Zero ? Quaternion.Identity : Transform.LookRotation(Vector3.Normalize(forward), Vector3.UnitY));
        var lowest = end.position.Y + MathF.Min(_pistonLowestY, 0f) - (level?.transform.position.Y ?? 0f);
        if (lowest < FinishTemplate.MinClearance)
        {
            Log.Error($"The finish '{name}' stands {end.position.Y} m up at the end of '{_splineName}': its piston would go down to {lowest} m over the level's base, below the {FinishTemplate.MinClearance} m it needs clear of the ground. End the spline higher.");
        }
    }

    private void Mark(List<Gem> gems)
    {
        var up = Vector3.UnitY * _pistonLowerPerX;
        vfxStack?.Spawn(MarkEffect, _piston.position + up);
        haptic?.SoftImpact();
        sounds?.Play(SoundId.FinishMark, _marksMade);
        _marksMade++;
        SpawnGems(_piston.localPosition + up, gems);
    }

    /// <summary>Enough gems for the deepest travel the scale allows, made while the level is built so that no burst makes any.</summary>
    private void WarmGems()
    {
        if (gemPool is null)
        {
            Log.Error($"The finish makes no gems: no template is registered at '{GameplaySettings.def.gemTemplate}' ({nameof(GameplaySettings)}.{nameof(GameplaySettings.gemTemplate)}).");
            return;
        }

        gemPool.Warm(GemsPerMark * (MarksOn(_pistonLowestY, _pistonLowerPerX) + 1));
    }
}
