/*
 * Checks which plate kind counts as the next lighter one, how a counting weight is written, and
 * that the shipped kinds agree with the plates built from them. The lookup cases use settings made
 * on the spot, while the last test reads the shared default settings and registers their templates
 * with the host's assets. Plates are created in the active scene of a headless engine that each
 * test case gets afresh.
 */
using GameCore.GameScene.GameplayItems;
using Platform.Hosting;
using ZelmoCore.Tools;

namespace Game.Tests.Gameplay;

public sealed class PlatesSettingsTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>The kind listed last that is lighter than the plate: the next lighter kind when the list runs light to heavy.</summary>
    [Theory]
    [InlineData(new[] { 5, 10, 15, 20, 25 }, 25, 20)]
    [InlineData(new[] { 5, 10, 15, 20, 25 }, 10, 5)]
    [InlineData(new[] { 5, 10, 15, 20, 25 }, 5, null)]
    [InlineData(new[] { 5, 10, 15, 20, 25 }, 12, 10)]
    [InlineData(new[] { 10, 25, 5 }, 20, 5)]
    [InlineData(new int[0], 20, null)]
    public void The_next_lighter_kind_is_the_last_listed_below_the_plates_weight(int[] kinds, int weight, int? expected)
    {
        var settings = new PlatesSettings { plateTemplates = [.. kinds.Select(w => new PlateTemplate { weight = w })] };
        var plate = _host.Engine.ActiveScene.CreateObject("Plate").AddComponent<Plate>();
        // The weight is written straight to the field, so it need not match a listed kind: 12 is
        // in no list, yet finds 10.
        plate._weight = weight;

        Assert.Equal(expected, settings.GetNextLighterThan(plate)?.weight);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(0.3f)]
    [InlineData(12.9f)]
    [InlineData(150f)]
    [InlineData(999.99f)]
    [InlineData(1000f)]
    [InlineData(1234.5f)]
    public void A_counting_weight_reads_as_the_idle_number_format(float kilograms) =>
        Assert.Equal(kilograms.ToIdleFormat(2, 1), WeightText.Counting(kilograms));

    [Fact]
    public void The_shipped_kinds_run_light_to_heavy_each_bigger_and_in_a_colour_of_its_own()
    {
        var kinds = PlatesSettings.def.plateTemplates;
        PlateTemplate.RegisterAll(_host.Engine.Assets, kinds);
        Assert.Equal([5, 10, 15, 20, 25], kinds.Select(k => k.weight));
        // OrderBy is stable, so this passes when no kind is smaller than the one before it.
        Assert.Equal(kinds.OrderBy(k => k.diameter), kinds);
        Assert.Equal(kinds.OrderBy(k => k.thickness), kinds);
        Assert.Equal(kinds.Count, kinds.Select(k => k.color).Distinct().Count());
        Assert.All(kinds, k =>
        {
            var plate = _host.Engine.ActiveScene.Instantiate(_host.Engine.Assets.LoadTemplate(k.path)!).GetComponent<Plate>()!;
            Assert.Equal(k.weight, plate.weight);
            // Inactive children are counted too, so switched-off colliders belong to the eight.
            Assert.Equal(8, plate.GetComponentsInChildren<Platform.Physics.BoxCollider>(includeInactive: true).Count(c => c.CompareTag(Plate.ColliderTag)));
        });
    }
}
