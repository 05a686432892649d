/*
 * Checks how stands offer their plates: which plate they make, where it floats, how it spins and
 * what happens when it is replaced or removed. Worlds are built from stands in the level's JSON
 * and are not started with Play, so the lifter stays out of it while the Host can still step
 * frames. Stands are looked up by the names given in that JSON. Holders are tested as well, for
 * finding the stands beneath them and filling them from a seed.
 */
using System.Numerics;
using GameCore.GameScene.GameplayItems;
using Platform.Core;
using Platform.Logging;
using Platform.Physics;
using Platform.Rendering;
using static Game.Tests.Gameplay.PlatesWorld;

namespace Game.Tests.Gameplay;

/// <summary>Stands in the real game scene, before the run starts.</summary>
public sealed class PlateStandTests
{
    [Fact]
    public void A_preset_plate_is_the_only_plate_made_and_floats_turned_and_scaled_over_the_stand_with_its_weight_on_it()
    {
        using var world = new PlatesWorld(Stand(-2f, 30f, 20, "Twenty"), Stand(2f, 30f, 5, "Five"));

        // Inactive objects are searched too, so a spare plate hidden somewhere in the scene would
        // break the count of one per stand.
        var plates = world.Game.Engine.ActiveScene.FindObjectsOfType<Plate>(includeInactive: true);
        Assert.Equal(2, plates.Count);
        foreach (var (name, weight) in new[] { ("Twenty", 20), ("Five", 5) })
        {
            var stand = world.StandNamed(name);
            var plate = stand.plate!;
            Assert.Equal(weight, plate.weight);
            Assert.Equal($"Plate{weight}", plate.name);
            Assert.Same(stand.transform, plate.transform.parent);
            Assert.Equal(new Vector3(1.5f), plate.transform.localScale);
            var kind = PlatesSettings.def.plateTemplates.Single(k => k.weight == weight);
            // The centre sits half the scaled diameter above the plate's lower edge, and that edge
            // floats PlateLift over the top of the stand. The plate's size thus decides its
            // height, and plates of different sizes hover equally far above their stands.
            var expected = PlateStandTemplate.Height + (kind.diameter * 1.5f / 2f) + PlateStand.PlateLift;
            Assert.Equal(0f, plate.transform.localPosition.X);
            Assert.Equal(expected, plate.transform.localPosition.Y, 0.0001f);
            Assert.True(IsRandomTurn(plate.transform.localRotation), $"turned {plate.transform.localEulerAngles}");
            Assert.Equal(weight.ToString(System.Globalization.CultureInfo.InvariantCulture), stand._txtWeight!.text);
            // A plate on offer is not solid.
            Assert.False(plate.solid);
        }

        // The signs turn to the scene's camera.
        world.Game.Host.RunFrames(2);
        var camera = Camera.FindMain(world.Game.Engine)!.transform.forward;
        // The directions are compared as vectors with a small tolerance, since the sign's forward
        // is computed from the camera's.
        Assert.All(world.Stands, s => Assert.True(Vector3.Distance(camera, s._txtWeight!.transform.parent!.forward) < 1e-3f));
    }

    [Fact]
    public void Setting_a_second_plate_leaves_only_it_under_the_stand_at_the_stands_own_height()
    {
        using var world = new PlatesWorld(Stand(-2f, 30f, 25, "Stand"));
        var stand = world.StandNamed("Stand");
        var settings = PlatesSettings.def;
        var preset = stand.plate!;
        var elsewhere = world.Game.Level.transform;
        // Both plates are made under the level, not the stand, so finding the second one there
        // later shows that SetPlate moved it.
        var first = PlatesSettings.Instantiate(settings.Find("Items/Plate10"), elsewhere, world.Game.Scene)!;
        var second = PlatesSettings.Instantiate(settings.Find("Items/Plate15"), elsewhere, world.Game.Scene)!;

        // Setting a plate gets rid of the one before it: first replaces the preset and second
        // replaces first, so both of those end up destroyed.
        stand.SetPlate(first);
        stand.SetPlate(second);
        world.Game.Host.RunFrame();

        Assert.True(preset.isDestroyed);
        Assert.True(first.isDestroyed);
        Assert.Same(second, stand.plate);
        Assert.Same(second, Assert.Single(stand.GetComponentsInChildren<Plate>(includeInactive: true)));
        // The same sum as for a preset plate, with 0.72 as the diameter: 0.72 × 1.5 / 2 = 0.54
        // above the stand's top and the lift.
        Assert.Equal(PlateStandTemplate.Height + (0.72f * 1.5f / 2f) + PlateStand.PlateLift, second.transform.localPosition.Y, 0.0001f);
        Assert.Equal("15", stand._txtWeight!.text);
        Assert.NotNull(second.hub);
    }

    /// <summary>Half a second at 180°/s is half a turn about the world's up, however the stand stands.</summary>
    [Theory]
    [InlineData("[0, 0, 0]")]
    [InlineData("[0, 90, 0]")]
    [InlineData("[30, 45, 0]")]
    [InlineData("[0, 0, 20]")]
    public void A_plate_spins_at_the_set_speed_about_the_worlds_up_whatever_the_stands_orientation(string rotation)
    {
        using var world = new PlatesWorld(Stand(-2f, 30f, 15, "Stand", rotation));
        var plate = world.StandNamed("Stand").plate!;
        world.Game.Host.RunFrames(2);
        var start = plate.transform.rotation;

        world.Game.Host.RunFrames(30);

        // Multiplying by the inverse of the start on the right leaves the turn in world axes, so
        // the stand's own tilt drops out. The 30 frames last 0.5 s, and 0.5 × 180 = 90 degrees,
        // the π / 2 expected here.
        var turn = plate.transform.rotation * Quaternion.Inverse(start);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The absolute value accepts either sign of the quaternion. The limit of 0.99999 allows an
        // error of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, expected)) > 0.99999f, $"turned by {turn}");
    }

    [Fact]
    public void A_stand_that_gave_up_its_plate_stops_spinning_it_for_good()
    {
        using var world = new PlatesWorld(Stand(-2f, 30f, 15, "Stand"));
        var stand = world.StandNamed("Stand");
        var plate = stand.plate!;
        world.Game.Host.RunFrame();

        // Giving up the plate disables the stand, and SetPlate does not enable it again, so the
        // returned plate hangs still.
        stand.RemovePlate();
        world.Game.Host.RunFrame();
        stand.SetPlate(plate);
        // Read after SetPlate, so a turn given to the plate while it is being set does not count
        // as spinning.
        var still = plate.transform.rotation;
        world.Game.Host.RunFrames(10);

        Assert.False(stand.enabled);
        Assert.Equal(still, plate.transform.rotation);
    }

    /// <summary>
    /// Covers both kinds of hidden stand: B is active under an inactive parent, and C is inactive
    /// itself.
    /// </summary>
    [Fact]
    public void A_holder_finds_its_stands_under_inactive_children_too_and_fills_them_alike_for_one_seed()
    {
        var holder = $$"""
            { "template": "{{PlateStandsHolderTemplate.Path}}", "name": "Group", "position": [-2, 0, 30], "children": [
              { "template": "Items/PlateStand", "name": "A" },
              { "template": "Items/PlateStandsHolder", "name": "Inner", "position": [0, 0, 4], "children": [ { "template": "Items/PlateStand", "name": "B" } ] },
              { "template": "Items/PlateStand", "name": "C", "position": [0, 0, 8] } ] }
            """;
        using var world = new PlatesWorld(holder);
        // The nested holder is found as well, so the outer one is picked by its name.
        var group = world.Game.Engine.ActiveScene.FindObjectsOfType<PlateStandsHolder>(includeInactive: true).Single(h => h.name == "Group");
        group.sceneObject.Find("Inner")!.SetActive(false);
        world.StandNamed("C").sceneObject.SetActive(false);

        // Sorted by name, so the order in which the holder finds its stands is left open.
        Assert.Equal(["A", "B", "C"], group.plateStands.Select(s => s.name).Order());

        group.PlaceRandomPlates();
        var once = group.plateStands.Select(s => s.plate!.weight).ToList();
        group.PlaceRandomPlates();
        var again = group.plateStands.Select(s => s.plate!.weight).ToList();
        world.Game.Host.RunFrame();

        // Filling twice gives the same weights in the same order, because the choice depends on
        // the seed and not on earlier fills.
        Assert.Equal(once, again);
        // The second fill replaced the plates of the first instead of adding to them.
        Assert.All(group.plateStands, s => Assert.Single(s.GetComponentsInChildren<Plate>(includeInactive: true)));
    }

    [Fact]
    public void A_stand_naming_no_plate_template_reports_it_and_offers_a_random_plate()
    {
        var stand = $$"""{ "template": "Items/PlateStand", "name": "Odd", "position": [-2, 0, 30], "fields": { "_plateTemplate": "Items/Plate7" } }""";
        using var world = new PlatesWorld(stand);

        // The replacement is random, so the test can ask only that its weight belongs to one of
        // the known templates.
        Assert.Contains(world.StandNamed("Odd").plate!.weight, PlatesSettings.def.plateTemplates.Select(k => k.weight));
        Assert.True(world.Game.Log.Contains(LogLevel.Error, "Plate stand 'Odd': 'Items/Plate7' is none of the plate templates of PlatesSettings; a random plate is offered instead."));
    }

    /// <summary>Whether the turn is a pitch in [0°, 180°] after a whole yaw in [0°, 180°), without roll.</summary>
    private static bool IsRandomTurn(Quaternion turn)
    {
        // Takes each whole yaw off the turn in its place and accepts if a pure pitch remains. For
        // yaw 30° and pitch 90°, the pass at 30 leaves about (0.707, 0, 0, 0.707), which has no y
        // or z part and a positive x.
        for (var yaw = 0; yaw < 180; yaw++)
        {
            var pitch = Quaternion.Inverse(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f)) * turn;
            // Of the two quaternions for one turn, the one with W not negative is used, so the
            // sign of X tells a forward pitch from a backward one.
            pitch = pitch.W < 0f ? -pitch : pitch;
            if (MathF.Abs(pitch.Y) < 1e-4f && MathF.Abs(pitch.Z) < 1e-4f && pitch.X >= -1e-4f)
            {
                return true;
            }
        }

        return false;
    }
}
