using System.Numerics;
using GameCore.GameScene.Audio;
using GameCore.GameScene.Character;
using Platform.Container;
using Platform.Core;
using Platform.Physics;
using Platform.Tweens;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Views.UI.Controls;

namespace GameCore.GameScene.Finishes;

/// <summary>
/// A gem, the game's currency: burst out by the finish, or standing on the track as a pick-up
/// (<see cref="_pickable"/>) that spins slowly until the character touches it. Picking one up
/// counts it: it adds 1 to the level's earnings, rises, shrinks away and flies on to the counter.
/// </summary>
/// <remarks>A gem is counted once, whoever picks it up and however often it is touched.</remarks>
public sealed partial class Gem : LevelItem, IUpdate, ITriggerEnterHandler
{
    /// <summary>Degrees per second a pick-up turns about its own up axis.</summary>
    public const float SpinSpeed = 45f;

    /// <summary>Metres a picked gem rises, in <see cref="RiseTime"/> seconds, before it shrinks away in <see cref="ShrinkTime"/>.</summary>
    public const float RiseHeight = 3f;

    /// <inheritdoc cref="RiseHeight"/>
    public const float RiseTime = 0.2f;

    /// <inheritdoc cref="RiseHeight"/>
    public const float ShrinkTime = 0.2f;

    /// <summary>A pick-up on the track (turning, taken by touch) rather than a gem of the finish.</summary>
    public bool _pickable;

    private readonly List<Collider> _colliders = [];
    private Action? _count;
    private int? _countStep;
    private Pool? _pool;

    /// <summary>Present when the soft currency is on.</summary>
    [Inject(Optional = true)]
    public SoftCurrencyController? softCurrencyController { get; private set; }

    /// <summary>Present when the haptics module is installed.</summary>
    [Inject(Optional = true)]
    public IHapticService? haptic { get; private set; }

    /// <summary>Plays the count's blip; the game scene binds it.</summary>
    [Inject(Optional = true)]
    public GameSounds? sounds { get; private set; }

    /// <summary>Carries the counted gem's picture up to the counter; the game scene's interface binds it.</summary>
    [Inject(Optional = true)]
    public SoftCurrencyGemFlight? flight { get; private set; }

    /// <summary>True once a pick-up was touched: it is picked up once.</summary>
    public bool picked { get; private set; }

    /// <summary>True once the gem has added itself to the earnings.</summary>
    public bool counted { get; private set; }

    /// <summary>True once the ground has cleared a pooled gem away: it is not there to count.</summary>
    public bool cleared { get; private set; }

    public override void Construct()
    {
        _count = Count;
        if (_pickable)
        {
            Turn(EngineRandom.Range(0, 180));
        }
    }

    public void Update()
    {
        if (_pickable && !picked)
        {
            Turn(SpinSpeed * engine.Time.deltaTime);
        }
    }

    /// <summary>A pick-up touched by the character (a collider on it or below it) is picked up, once.</summary>
    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!_pickable || picked || other.GetComponentInParent<PlayerCharacter>() is null)
        {
            return;
        }

        picked = true;
        PickUp(0f);
    }

    /// <summary>
    /// Takes the gem's body and colliders away (switches them off on a pooled gem), then, after
    /// <paramref name="delay"/> seconds, counts it, lifts it <see cref="RiseHeight"/> m and shrinks it
    /// away; at the end the gem is destroyed, or given back to its pool.
    /// The sequence dies with the gem. It is recycled once it ends: set it up before the next frame and keep no reference.
    /// </summary>
    /// <param name="delay">Seconds before the gem is counted.</param>
    /// <param name="countStep">The count's step in a rising run of blips (from 0); none plays the blip at a varied pitch.</param>
    public Sequence PickUp(float delay, int? countStep = null)
    {
        _countStep = countStep;
        SwitchPhysics(false);
        return engine.Tweens.Sequence().SetLink(sceneObject).SetRecyclable()
            .AppendInterval(delay)
            .AppendCallback(_count!)
            .Append(transform.TweenLocalPositionY(RiseHeight, RiseTime).SetRelative())
            .Append(transform.TweenScale(0f, ShrinkTime).SetEase(Ease.InBack))
            .OnComplete(this, static gem => gem.GiveBack());
    }

    /// <summary>
    /// Destroys a gem made from its template; a pooled gem is instead marked <see cref="cleared"/> and
    /// switched off after <paramref name="t"/> seconds, to be given back when the count passes it.
    /// </summary>
    public override void Destroy(float t)
    {
        if (_pool is null)
        {
            base.Destroy(t);
            return;
        }

        if (cleared)
        {
            return;
        }

        cleared = true;
        engine.Tweens.Sequence().SetLink(sceneObject).SetRecyclable().AppendInterval(t)
            .OnComplete(this, static gem =>
            {
                // Given back and out again in the meantime, it is no longer the cleared gem.
                if (gem.cleared)
                {
                    gem.sceneObject.SetActive(false);
                }
            });
    }

    /// <summary>Gives a pooled gem back to its pool, switched off, once; a gem made from its template is destroyed.</summary>
    public void GiveBack()
    {
        if (_pool is null)
        {
            // The ground may already have doomed a gem that fell onto it.
            if (!isDestroyed)
            {
                Destroy(0f);
            }
        }
        else if (sceneObject.activeSelf || cleared)
        {
            cleared = false;
            _pool.Despawn(this);
        }
    }

    /// <summary>A pooled gem set up, still switched off, for a new burst under <paramref name="parent"/>: nothing of its last use carries over.</summary>
    private void Reuse(Transform parent)
    {
        (picked, counted, cleared, _countStep) = (false, false, false, null);
        transform.SetParent(parent, worldPositionStays: false);
        transform.localScale = Vector3.One;
        SwitchPhysics(true);
        var body = GetComponent<Rigidbody>()!;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }

    /// <summary>Switches the body and colliders on or off; a gem made from its template loses them for good when they go off.</summary>
    private void SwitchPhysics(bool on)
    {
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.enabled = on;
            if (_pool is null)
            {
                Component.Destroy(body);
            }
        }

        sceneObject.GetComponents(_colliders);
        foreach (var collider in _colliders)
        {
            collider.enabled = on;
            if (_pool is null)
            {
                Component.Destroy(collider);
            }
        }

        _colliders.Clear();
    }

    private void Count()
    {
        counted = true;
        softCurrencyController?.Add(1);
        if (haptic is { playing: false })
        {
            haptic.SoftImpact();
        }

        if (_countStep is { } step)
        {
            sounds?.Play(SoundId.GemCount, step);
        }
        else
        {
            sounds?.Play(SoundId.GemCount);
        }

        flight?.Fly(transform.position);
    }

    private void Turn(float degrees) =>
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
