using System.Numerics;
using GameCore.GameScene.Audio;
using GameCore.GameScene.GameplayItems;
using Platform.Physics;
using ZelmoCore.Game.Controllers;
using static Game.Tests.Gameplay.PlatesWorld;

namespace Game.Tests.Gameplay.Hazards;

public sealed class MagnetTests
{
    /// <summary>A magnet left of the track at the bar's height, 40 m down it, turned to face world −x.</summary>
    private static readonly string s_leftMagnet = Item(MagnetTemplate.Path, "[-3.1, 1.42, 40]", """ "rotation": [0, -90, 0] """);

    [Theory]
    [InlineData(0f, true)]
    [InlineData(180f, false)]
    [InlineData(12f, true)]
    [InlineData(13.5f, false)]
    [InlineData(-12f, true)]
    public void A_magnet_facing_minus_x_pulls_from_a_bar_end_whose_plates_stack_at_most_12_8_degrees_from_it(float degreesFromMinusX, bool pulls)
    {
        using var world = new PlatesWorld(s_leftMagnet);
        var magnet = world.Game.Find<Magnet>();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesFromMinusX * MathF.PI / 180f);

        Assert.Equal(-1f, magnet.transform.forward.X, 5);
        Assert.Equal(pulls, magnet.PointsAt(Vector3.Transform(-Vector3.UnitX, turn)));
    }

    /// <remarks>25 kg on the left only: the lifter leans 15° to the left as it passes, and the magnet pulls all the same.</remarks>
    [Fact]
    public void Passing_a_magnet_the_bar_end_facing_it_loses_its_outer_plate_to_it_once()
    {
        using var world = new PlatesWorld([.. LeftStands(12f, 4f, 10, 10, 5), s_leftMagnet]);
        var magnet = world.Game.Find<Magnet>();
        var glints = world.Game.Scene.Resolve<VFXStack>().GetPool(LiftUp.LiftEffect)!;
        world.Play();
        world.RunUntilLanded(3);
        var five = world.Left.plates[2];
        Assert.True(world.Runner.tilt < -0.3f);

        Assert.True(world.Game.Host.RunUntil(() => magnet.plate is not null, 6), "the magnet caught nothing");
        Assert.Same(five, magnet.plate);
        Assert.Equal([10, 10], world.Left.plates.Select(p => p.weight));
        Assert.Same(magnet.transform, five.transform.parent);
        Assert.All(five.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.False(c.sceneObject.activeInHierarchy));
        Assert.Contains(world.Game.Host.Audio.plays, p => p.name == nameof(SoundId.MagnetClank));
        Assert.Equal(1, glints.numActive);
        world.Game.Host.RunSeconds(Magnet.PullDuration);
        Assert.Equal(Vector3.Zero, five.transform.localPosition);

        // Back before the magnet and past it again: it holds its plate and takes no other.
        world.Runner.transform.position -= new Vector3(0f, 0f, 8f);
        world.Game.Host.RunSeconds(1.5);
        Assert.True(world.Runner.transform.position.Z > 41f);
        Assert.Equal([10, 10], world.Left.plates.Select(p => p.weight));
        Assert.Same(five, magnet.plate);
    }
}
