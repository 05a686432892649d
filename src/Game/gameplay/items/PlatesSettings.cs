using Platform.Container;
using Platform.Core;
using ZelmoCore.Game.Settings;
using ZelmoCore.Tools.Extensions;
using ZelmoCore.Tools.Utils;

namespace GameCore.GameScene.GameplayItems;

/// <summary>The plate kinds, how plates spin on stands and how they stack on a bar end.</summary>
public sealed class PlatesSettings : Settings<PlatesSettings>, ISettingsRelations
{
    /// <summary>The plate kinds, light to heavy; stands pick among them uniformly.</summary>
    public List<PlateTemplate> plateTemplates = [];

    /// <summary>The lightest plate weight in kilograms, below which a plate cannot be reduced.</summary>
    [ValidRange(1, 1000, "kilograms")]
    public int minWeight = 5;

    /// <summary>Spin of a plate on a stand, degrees per second about the world's up.</summary>
    [ValidRange(0, 3600, "degrees per second")]
    public float rotateSpeed = 180f;

    /// <summary>Distance between neighbouring plates on a bar end.</summary>
    [ValidRange(0.01, 1, "metres")]
    public float gapOnBar = 0.3f;

    /// <summary>Most plates one bar end holds.</summary>
    [ValidRange(1, 20, "plates")]
    public int maxOnBarSide = 6;

    /// <summary>Scale of a plate on a stand.</summary>
    [ValidRange(0.1, 10)]
    public float scaleOnStand = 1.5f;

    public IEnumerable<(string field, string problem)> BrokenRelations()
    {
        // Each kind is registered at a path made from its weight, so two kinds of one weight would clash.
        var seen = new HashSet<int>();
        for (var i = 0; i < plateTemplates.Count; i++)
        {
            if (!seen.Add(plateTemplates[i].weight))
            {
                yield return ($"{nameof(plateTemplates)}[{i}].{nameof(PlateTemplate.weight)}", $"another kind already weighs {plateTemplates[i].weight}; every kind needs a weight of its own.");
            }
        }
    }

    /// <summary>
    /// The kind listed last whose weight is below <paramref name="plate"/>'s: with the list ordered
    /// from light to heavy, the next lighter kind. None when there is no lighter kind.
    /// </summary>
    public PlateTemplate? GetNextLighterThan(Plate plate)
    {
        ArgumentNullException.ThrowIfNull(plate);
        for (var i = plateTemplates.Count - 1; i >= 0; i--)
        {
            if (plateTemplates[i].weight < plate.weight)
            {
                return plateTemplates[i];
            }
        }

        return null;
    }

    /// <summary>The kind registered at <paramref name="path"/>, or none.</summary>
    public PlateTemplate? Find(string path) => plateTemplates.Find(kind => string.Equals(kind.path, path, StringComparison.Ordinal));

    /// <summary>A new plate of a kind picked uniformly at random under <paramref name="parent"/>; none (logged) when there are no kinds.</summary>
    public Plate? InstantiateRandom(Transform parent, ServiceContainer container) => Instantiate(plateTemplates.Random(), parent, container);

    /// <summary>
    /// A new plate of <paramref name="kind"/> under <paramref name="parent"/>, named as its template
    /// and injected by <paramref name="container"/> before it wakes; none, logged as "Instance is
    /// null", without a kind or its template.
    /// </summary>
    public static Plate? Instantiate(PlateTemplate? kind, Transform parent, ServiceContainer container)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(container);
        var template = kind is null ? null : parent.sceneObject.scene.engine.Assets.LoadTemplate(kind.path);
        return template is null
            ? TemplateUtils.Instantiate<Plate>(null, parent)
            : container.InstantiateTemplateForComponent<Plate>(template, parent);
    }
}
