using System.Numerics;
using GameCore.GameScene.Barbells;
using Platform.Container;
using Platform.Core;
using Platform.Logging;
using Platform.Tweens;
using ZelmoCore.Game.Controllers;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// A lift that takes its price first: when a heavy enough character steps on, it takes plates off
/// the bar, the outermost of the left and then of the right end in each pass, until it holds at
/// least the required weight, stacks them on its <see cref="_holder"/>, and moves only once the last
/// of them has arrived. A lift that requires nothing takes nothing and moves at once.
/// </summary>
/// <remarks>
/// The plates are taken once, at the first activation; a later rider rides it without paying again.
/// </remarks>
public sealed class LiftUp : Lift
{
    /// <summary>The effect played where a plate leaves the bar.</summary>
    public const string LiftEffect = "PlateLiftVFX";

    /// <summary>Seconds between the passes' plates.</summary>
    public const float PassDelay = 0.1f;

    /// <summary>Seconds of a taken plate's flight: to its bar end, to the lift's edge (turning as the edge stands), then into its slot while taking the edge's scale.</summary>
    public const float ToBarEnd = 0.1f;

    public const float ToEdge = 0.5f;

    public const float ToScale = 0.3f;

    public const float ToSlot = 0.2f;

    /// <summary>Direction, local to <see cref="_holder"/>, in which taken plates stack.</summary>
    public Vector3 _arrangeAxis = -Vector3.UnitX;

    /// <summary>The parent of the taken plates.</summary>
    public Transform _holder = null!;

    /// <summary>Where a taken plate arrives: its local position, rotation and scale under <see cref="_holder"/>.</summary>
    public Transform _edge = null!;

    private readonly List<Plate> _plates = [];
    private PlatesSettings? _settings;

    /// <summary>Plays the effect of a plate leaving the bar where the game scene binds the effects.</summary>
    [Inject(Optional = true)]
    public VFXStack? vfxStack { get; private set; }

    /// <summary>The taken plates, in the order they were taken.</summary>
    public IReadOnlyList<Plate> plates => _plates;

    public PlatesSettings settings => _settings ??= PlatesSettings.def;

    /// <summary>Takes <paramref name="plate"/> from <paramref name="holder"/> onto the lift after <paramref name="delay"/> seconds; none (and an error logged) for a plate already taken.</summary>
    /// <remarks>The flight is recycled once it ends: add to it before the next frame and keep no reference.</remarks>
    public Sequence? Add(Plate plate, BarbellPlatesHolder holder, float delay)
    {
        ArgumentNullException.ThrowIfNull(plate);
        ArgumentNullException.ThrowIfNull(holder);
        if (_plates.Contains(plate))
        {
            Log.Error("Plate is already in list!");
            return null;
        }

        var moved = plate.transform;
        var slot = GetPositionForNew();
        var sequence = engine.Tweens.Sequence().SetLink(sceneObject).SetRecyclable()
            .AppendInterval(delay)
            .AppendCallback(this, moved, static (lift, moved) => lift.vfxStack?.Spawn(LiftEffect, moved.position))
            .Append(moved.TweenPosition(holder.edge.position, ToBarEnd))
            .AppendCallback(this, moved, static (lift, moved) => moved.SetParent(lift._holder, worldPositionStays: true))
            .Append(moved.TweenLocalPosition(_edge.localPosition, ToEdge))
            .Join(moved.TweenLocalEulerAngles(_edge.localEulerAngles, ToEdge))
            .Append(moved.TweenScale(_edge.localScale, ToScale))
            .Join(moved.TweenLocalPosition(slot, ToSlot).SetEase(Ease.OutCirc));
        _plates.Add(plate);
        return sequence;
    }

    /// <summary>The slot, local to <see cref="_holder"/>, of the next plate taken.</summary>
    public Vector3 GetPositionForNew() => _arrangeAxis * (settings.gapOnBar * _plates.Count * _edge.localScale.X);

    /// <summary>The lift's start-up, then it waits still for its price.</summary>
    protected override void Start()
    {
        base.Start();
        _allowMoving = false;
        onActivate.Once(TakePlates);
        var taken = PlatesTakenAtMost();
        vfxStack?.Warm(LiftEffect, taken);
        _plates.EnsureCapacity(taken);
        _holder.ReserveChildren(_holder.childCount + taken);
    }

    /// <summary>How many plates the lift may take: the lightest ones up to its requirement, and no more than both bar ends hold.</summary>
    private int PlatesTakenAtMost() =>
        Math.Min(2 * settings.maxOnBarSide, (weightToActivate + settings.minWeight - 1) / Math.Max(1, settings.minWeight));

    private void TakePlates()
    {
        Rumble();
        var taken = 0;
        var pass = 0;
        Sequence? last = null;
        while (taken < weightToActivate)
        {
            var any = false;
            foreach (var holder in (ReadOnlySpan<BarbellPlatesHolder>)[barbell.leftHolder, barbell.rightHolder])
            {
                if (holder.GetAndRemoveExtreme() is { } plate)
                {
                    any = true;
                    last = Add(plate, holder, pass * PassDelay) ?? last;
                    taken += plate.weight;
                }
            }

            // The rider carried the requirement when it stepped on; should the bar run empty all the same, stop.
            if (!any)
            {
                break;
            }

            pass++;
        }

        if (last is null)
        {
            _allowMoving = true;
            return;
        }

        last.AppendCallback(this, static lift => lift._allowMoving = true);
    }
}
