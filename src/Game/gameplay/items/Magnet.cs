using System.Numerics;
using GameCore.GameScene.Audio;
using GameCore.GameScene.Barbells;
using Platform.Container;
using Platform.Core;
using Platform.Physics;
using Platform.Tweens;
using R3;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// A magnet beside the track that pulls the outermost plate off the bar end pointing at it, once:
/// its sensor reaches across the track, and a bar end counts as pointing at it when its stacking
/// axis and the magnet's forward are at most about 12.8° apart. The caught plate sticks to the
/// magnet's origin for the rest of the level.
/// </summary>
/// <remarks>
/// The magnet's forward points away from the track it guards (a magnet on the left faces world −x,
/// as the left bar end's plates stack), so its poles, at its origin, face the track.
/// </remarks>
public sealed class Magnet : LevelItem
{
    /// <summary>The least dot product of the magnet's forward and a bar end's stacking axis that it pulls from.</summary>
    public const float MinAlignment = 0.975f;

    /// <summary>Seconds the caught plate takes to reach the magnet.</summary>
    public const float PullDuration = 0.5f;

    /// <summary>The trigger that meets the bar ends.</summary>
    public Collider _sensor = null!;

    private readonly List<Collider> _plateColliders = [];
    private Plate? _plate;

    /// <summary>Present when the haptics module is installed.</summary>
    [Inject(Optional = true)]
    public IHapticService? haptic { get; private set; }

    /// <summary>Plays the effect of a plate leaving the bar where the game scene binds the effects.</summary>
    [Inject(Optional = true)]
    public VFXStack? vfxStack { get; private set; }

    /// <summary>Clanks where the game scene binds its sounds.</summary>
    [Inject(Optional = true)]
    public GameSounds? sounds { get; private set; }

    /// <summary>The caught plate, or none.</summary>
    public Plate? plate => _plate;

    /// <summary>
    /// Whether the magnet pulls from a bar end whose plates stack along <paramref name="arrangeAxis"/>,
    /// taken as a world direction: a bar end's own axis, whatever the lean and the steering turn it by.
    /// </summary>
    public bool PointsAt(Vector3 arrangeAxis) => Vector3.Dot(transform.forward, arrangeAxis) >= MinAlignment;

    protected override void Start()
    {
        vfxStack?.Warm(LiftUp.LiftEffect, 1);
        _sensor.OnTriggerEnterAsObservable().TakeWhile(_ => _plate is null).Subscribe(OnSensed);
    }

    private void OnSensed(Collider other)
    {
        if (other.GetComponent<BarbellPlatesHolder>() is not { } holder || holder.plates.Count == 0
            || !PointsAt(holder.arrangeAxis))
        {
            return;
        }

        var caught = holder.GetAndRemoveExtreme()!;
        _plate = caught;
        vfxStack?.Spawn(LiftUp.LiftEffect, caught.transform.position);
        caught.transform.SetParent(transform, worldPositionStays: true);
        _plateColliders.Clear();
        caught.sceneObject.GetComponentsInChildren(includeInactive: false, _plateColliders);
        foreach (var collider in _plateColliders)
        {
            collider.sceneObject.SetActive(false);
        }

        caught.transform.TweenLocalPosition(Vector3.Zero, PullDuration).SetLink(caught.sceneObject).SetRecyclable();
        sounds?.Play(SoundId.MagnetClank);
        haptic?.RigidImpact();
    }
}
