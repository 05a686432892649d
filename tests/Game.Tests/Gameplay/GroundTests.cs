/*
 * Checks what the ground does to things that fall on it, and that a level file can lay ground and
 * water. The tests put a small ball in the scene through Drop, step the game with Host, then read
 * the objects, the signals and the log. xUnit makes a new instance of the class for each test, so
 * the constructor loads a world of its own into _game and Dispose tears it down. The scenery test
 * builds a second world from its own level text and passes that one to the static Drop.
 */
using System.Numerics;
using Game.Tests.GameScene;
using GameCore.GameScene.GameplayItems;
using Platform.Core;
using Platform.Logging;
using Platform.Physics;
using Platform.Rendering;
using R3;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoSignals;

namespace Game.Tests.Gameplay;

public sealed class GroundTests : IDisposable
{
    private readonly GameWorld _game = new();

    public GroundTests() => _game.Load();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The item is lifted off the ground during its delay so that it lands a second time while
    /// still alive. Measuring destruction from touches[0] then shows that the second touch neither
    /// restarts the delay nor announces the item twice.
    /// </summary>
    [Fact]
    public void An_item_that_falls_onto_the_ground_is_destroyed_once_a_second_after_it_first_touched_it()
    {
        var ground = _game.Find<Ground>();
        var item = Drop<Crate>(_game.Level.transform);
        var touches = new List<float>();
        var destroyedAt = -1f;
        var announced = new List<LevelItem>();
        ground.OnCollisionEnterAsObservable().Subscribe(_ => touches.Add(_game.Engine.Time.time));
        item.sceneObject.destroyed += _ => destroyedAt = _game.Engine.Time.time;
        _game.Scene.Resolve<SignalHub>().Get<ZCSgnl.LevelItemSignals.Destroy>().On(announced.Add);

        Assert.True(_game.Host.RunUntil(() => touches.Count == 1, 3), "the item never reached the ground");
        _game.Host.RunSeconds(0.3);
        item.transform.position += new Vector3(0f, 1f, 0f);
        Assert.True(_game.Host.RunUntil(() => touches.Count == 2 || item.sceneObject.isDestroyed, 1), "the item never touched the ground again");
        Assert.False(item.sceneObject.isDestroyed);
        Assert.True(_game.Host.RunUntil(() => item.sceneObject.isDestroyed, 1));

        // The 0.05 s tolerance is three frames at 60 frames a second.
        Assert.Equal(touches[0] + Ground.ClearDelay, destroyedAt, 0.05f);
        Assert.Equal([item], announced);
        Assert.Empty(_game.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_body_without_a_view_of_its_own_is_left_on_the_ground_and_its_level_stays()
    {
        // Asking Drop for a Rigidbody returns the body it has already added, so the object carries
        // no LevelItem. It hangs under the level, which is why the level is checked for survival
        // too.
        var body = Drop<Rigidbody>(_game.Level.transform);

        _game.Host.RunSeconds(3);

        Assert.False(body.sceneObject.isDestroyed);
        Assert.False(_game.Level.isDestroyed);
        // The ground lies at -0.6, since Drop starts 2 m above it at 1.4. A ball of radius 0.25
        // therefore rests with its centre near -0.35, inside this range.
        Assert.InRange(body.transform.position.Y, -0.6f, 0f);
    }

    [Fact]
    public void A_level_file_can_lay_ground_and_water_of_any_size()
    {
        var level = """
            { "name": "scenery", "splines": [ { "name": "Main", "points": [[0, 0, 0], [0, 0, 60]] } ],
              "items": [
                { "template": "Items/Ground", "position": [0, -0.2, 30], "scale": [20, 1, 40] },
                { "template": "Items/Water", "position": [12, -0.5, 30], "scale": [4, 1, 40] } ] }
            """;
        level = Game.Tests.Levels.TestLevels.WithFinish(level);
        using var game = new GameWorld(levels: new Dictionary<string, string> { ["001"] = level });
        game.Load();
        game.Host.RunFrame();

        var ground = game.Level.GetComponentInChildren<Ground>()!;
        var water = game.Level.GetComponentInChildren<Water>()!;
        // At x = 8 the ball is over the ground, which spans -10 to 10, and clear of the water,
        // which spans 10 to 14.
        var ball = Drop<Rigidbody>(game, game.Level.transform, new Vector3(8f, 0f, 30f));
        game.Host.RunSeconds(2);

        Assert.Equal(-0.2f + 0.25f, ball.transform.position.Y, 0.02f);
        // The height of 0 despite a y scale of 1 shows that the mesh is flat; only x and z follow
        // the scale in the file.
        Assert.Equal(new Vector3(20f, 0f, 40f), ground.GetComponentInChildren<MeshRenderer>()!.bounds.size);
        Assert.Equal(new Vector3(4f, 0f, 40f), water.GetComponentInChildren<MeshRenderer>()!.bounds.size);
        Assert.NotEqual(ground.GetComponentInChildren<MeshRenderer>()!.color, water.GetComponentInChildren<MeshRenderer>()!.color);
        Assert.Null(water.GetComponent<Collider>());
        Assert.Same(game.Scene.Resolve<SignalHub>(), ground.hub);
    }

    /// <summary>A half-metre ball under <paramref name="parent"/>, off the track, 2 m above the game scene's ground, with <typeparamref name="T"/> on it.</summary>
    private T Drop<T>(Transform parent)
        where T : Component, new() => Drop<T>(_game, parent, new Vector3(20f, 1.4f, 20f));

    /// <summary>
    /// The ?? lookups reuse a component that is already there, so asking for a Rigidbody doesn't
    /// add a second one. The object is created here by hand, so its component is injected here as
    /// well.
    /// </summary>
    private static T Drop<T>(GameWorld game, Transform parent, Vector3 position)
        where T : Component, new()
    {
        var obj = game.Engine.ActiveScene.CreateObject("Fallen", parent);
        obj.transform.position = position;
        obj.AddComponent<SphereCollider>().radius = 0.25f;
        var body = obj.GetComponent<Rigidbody>() ?? obj.AddComponent<Rigidbody>();
        body.canSleep = false;
        var component = obj.GetComponent<T>() ?? obj.AddComponent<T>();
        game.Scene.Inject(component);
        return component;
    }

    /// <summary>
    /// Adds nothing to LevelItem, so the test sees the behaviour of the base class alone.
    /// </summary>
    private sealed class Crate : LevelItem;
}
