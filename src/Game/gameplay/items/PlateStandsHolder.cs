using Platform.Container;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace GameCore.GameScene.GameplayItems;

/// <summary>A group of plate stands: lifts read what its stands offer, and it can fill them all with random plates.</summary>
public sealed class PlateStandsHolder : LevelItem
{
    /// <summary>Seed of the random plates of <see cref="PlaceRandomPlates"/>.</summary>
    public int _seed = 1;

    private readonly List<PlateStand> _plateStands = [];

    [Inject]
    public ServiceContainer container { get; private set; } = null!;

    /// <summary>Every stand below the holder, inactive ones included, collected afresh on each read (into one kept list).</summary>
    public IReadOnlyList<PlateStand> plateStands
    {
        get
        {
            _plateStands.Clear();
            sceneObject.GetComponentsInChildren(includeInactive: true, _plateStands);
            return _plateStands;
        }
    }

    /// <summary>Gives every stand a random plate, the same ones for the same <see cref="_seed"/>.</summary>
    public void PlaceRandomPlates()
    {
        engine.Random.Reseed(_seed);
        var settings = PlatesSettings.def;
        foreach (var stand in plateStands)
        {
            if (settings.InstantiateRandom(stand.transform, container) is { } plate)
            {
                stand.SetPlate(plate);
            }
        }
    }
}
