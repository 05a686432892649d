using System.Numerics;
using GameCore.GameScene.Audio;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Character;
using Platform.Container;
using Platform.Core;
using Platform.Physics;
using Platform.Tweens;
using R3;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Plugins.Tools.ZelmoTools.Extensions;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// A pool of lava across the track, in rows of tiles. Each row the character's body runs into acts
/// once: it knocks the outermost plate off each bar end, or, with nothing left on the bar, kills.
/// </summary>
/// <remarks>
/// Every collider under <see cref="_tilesContainer"/> is a tile (a trigger); the tiles whose local z
/// lies within <see cref="RowTolerance"/> of each other make one row. A row that acted loses its
/// colliders and never acts again; the pool stops listening once the character is killed.
/// </remarks>
public sealed class Lava : LevelItem
{
    /// <summary>Tiles whose local z differs by this much or less belong to one row.</summary>
    public const float RowTolerance = 0.05f;

    /// <summary>The effect played where a plate is knocked off.</summary>
    public const string DropEffect = "PlateDropVFX";

    /// <summary>Seconds a knocked plate slides to its bar end before it flies off.</summary>
    public const float SlideOff = 0.2f;

    /// <summary>The most rows whose drop effects are made ready with the level: as many as the runner crosses while one still plays.</summary>
    public const int RowsWarmed = 4;

    /// <summary>The range of the sideways speed a knocked plate flies off with, metres per second.</summary>
    public const float ThrowMin = 3f;

    public const float ThrowMax = 4.5f;

    /// <summary>The parent of the tiles; every collider below it is one.</summary>
    public Transform _tilesContainer = null!;

    private List<Collider>? _tiles;

    // The throw of each plate still sliding off, kept here so its slide needs no closure.
    private readonly Dictionary<Plate, Vector3> _throws = [];

    [Inject]
    public Barbell barbell { get; private set; } = null!;

    [Inject]
    public PlayerCharacter playerCharacter { get; private set; } = null!;

    [Inject]
    public PlayerCharacterKillController killController { get; private set; } = null!;

    /// <summary>Plays the knock-off effect where the game scene binds the effects.</summary>
    [Inject(Optional = true)]
    public VFXStack? vfxStack { get; private set; }

    /// <summary>Hisses where the game scene binds its sounds.</summary>
    [Inject(Optional = true)]
    public GameSounds? sounds { get; private set; }

    /// <summary>The tiles that have not acted yet: every collider under the container (inactive ones included) until their row acts.</summary>
    public IReadOnlyList<Collider> tiles => tileList;

    private List<Collider> tileList => _tiles ??= _tilesContainer.sceneObject.GetComponentsInChildren<Collider>(includeInactive: true);

    public override void Construct()
    {
        var rows = RowCount();
        var drops = 2 * Math.Min(rows, RowsWarmed);
        vfxStack?.Warm(DropEffect, drops);
        _throws.EnsureCapacity(drops);

        // Each row throws up to two plates off the bar, which become roots of the scene.
        scene.ReserveRoots(2 * rows);
        foreach (var tile in tileList)
        {
            tile.OnTriggerEnterAsObservable()
                .TakeWhile(_ => tileList.Contains(tile) && !playerCharacter.killed)
                .Subscribe(other => OnTileEntered(tile, other));
        }
    }

    /// <summary>What a row does to the character: takes a plate off each side, or kills when the bar is empty.</summary>
    public void Interact()
    {
        sounds?.Play(SoundId.LavaHiss);
        if (barbell.weight == 0)
        {
            killController.Kill();
            return;
        }

        DropFromHolder(barbell.leftHolder, -Vector3.UnitX);
        DropFromHolder(barbell.rightHolder, Vector3.UnitX);
    }

    /// <summary>Knocks the outermost plate of <paramref name="holder"/> off: it slides to the bar's end and flies off along <paramref name="dir"/> (a world direction).</summary>
    public void DropFromHolder(BarbellPlatesHolder holder, Vector3 dir)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (holder.GetAndRemoveExtreme() is not { } plate)
        {
            return;
        }

        vfxStack?.Spawn(DropEffect, plate.transform.position);
        var speed = EngineRandom.Range(ThrowMin, ThrowMax);
        _throws[plate] = dir * speed;
        plate.transform.TweenLocalPosition(holder.edge.localPosition, SlideOff).SetEase(Ease.Linear).SetLink(plate.sceneObject)
            .OnComplete(this, plate, static (lava, plate) => lava.Throw(plate)).SetRecyclable();
    }

    private void Throw(Plate plate)
    {
        _throws.Remove(plate, out var velocity);
        plate.transform.SetParent(null, worldPositionStays: true);
        plate.Loosen().AddForce(velocity, ForceMode.VelocityChange);
    }

    private void OnTileEntered(Collider tile, Collider other)
    {
        if (CharacterContact.BodyOf(other) is null)
        {
            return;
        }

        Interact();
        ConsumeRow(tile.transform.localPosition.Z);
    }

    /// <summary>The rows of the tiles that have not acted yet.</summary>
    private int RowCount()
    {
        var rows = 0;
        var list = tileList;
        for (var i = 0; i < list.Count; i++)
        {
            var z = list[i].transform.localPosition.Z;
            var first = true;
            for (var j = 0; j < i && first; j++)
            {
                first = MathF.Abs(list[j].transform.localPosition.Z - z) > RowTolerance;
            }

            rows += first ? 1 : 0;
        }

        return rows;
    }

    /// <summary>The row at local z <paramref name="z"/> acts only once: its colliders go.</summary>
    private void ConsumeRow(float z)
    {
        var list = tileList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var tile = list[i];
            if (MathF.Abs(tile.transform.localPosition.Z - z) <= RowTolerance)
            {
                Destroy(tile);
                list.RemoveAt(i);
            }
        }
    }
}
