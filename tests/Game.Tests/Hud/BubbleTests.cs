/*
 * Plays pooled text bubbles in a small scene and checks their fade, rise, screen position and
 * return to the pool. The constructor registers a scene whose setup creates the camera, the canvas
 * and a container with the bubble pool, then loads it, which fills the two fields the tests use. A
 * test spawns a bubble with its text, calls Play with a world point and a height, and steps frames
 * of 1/60 s.
 */
using System.Numerics;
using Platform.Container;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;
using ZelmoCore.Tools.ContainerAddons;

namespace Game.Tests.Hud;

public sealed class BubbleTests
{
    /// <summary>
    /// Names the scene, the canvas object and the pool's transform group alike, so changing one use
    /// alone would part the bubbles' group from the canvas.
    /// </summary>
    private const string SceneName = "Bubbles";

    private static readonly Vector3 Start = new(1f, 2f, 12f);

    private readonly HeadlessHost _host = new();
    private ServiceContainer _scene = null!;
    private Camera _camera = null!;

    public BubbleTests()
    {
        var project = ProjectContext.Create(_host.Engine);
        var template = new Template("Bubble", root =>
        {
            root.AddComponent<RectTransform>().sizeDelta = new Vector2(300f, 120f);
            root.AddComponent<UIBubbleWithTextPoolItem>()._text = _host.Engine.ActiveScene.CreateObject("Text", root.transform).AddComponent<Text>();
        });
        _host.Engine.Scenes.Register(SceneName, scene =>
        {
            var cameraObject = scene.CreateObject("Camera");
            cameraObject.transform.position = new Vector3(0f, 3f, -5f);
            _camera = cameraObject.AddComponent<Camera>();
            scene.CreateObject(SceneName).AddComponent<Canvas>();
            _scene = SceneContext.Install(scene, project, Installer.From(c =>
            {
                c.BindInstance(_camera);
                c.BindMemoryPool<UIBubbleWithTextPoolItem, UIBubbleWithTextPoolItem.Pool>().FromComponentInNewTemplate(template).UnderTransformGroup(SceneName);
            })).container;
        });
        _host.Engine.Scenes.LoadNow(SceneName);

        // The first frame of a run has no length; from the next on, each is 1/60 s.
        _host.RunFrame();
    }

    private UIBubbleWithTextPoolItem.Pool Pool => _scene.Resolve<UIBubbleWithTextPoolItem.Pool>();

    /// <summary>
    /// Fading in takes 9 frames and the first nine tenths of the rise 18; the last tenth takes 30
    /// more, ending at frame 48. Fading out fills the final 0.25 s, so at frame 42 it is 0.15 s
    /// along and alpha is 0.4.
    /// </summary>
    public static TheoryData<int, float, float> Timeline => new()
    {
        // frames at 60 per second, alpha, share of the rise
        { 0, 0f, 0f },
        { 6, 2f / 3f, 1f / 3f * 0.9f },
        { 9, 1f, 0.5f * 0.9f },
        { 18, 1f, 0.9f },
        { 30, 1f, 0.9f + (0.1f * 12f / 30f) },
        { 42, 1f - (0.15f / 0.25f), 0.9f + (0.1f * 24f / 30f) },
        { 48, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void A_bubble_fades_in_rises_nine_tenths_then_the_rest_and_fades_out_over_its_world_point(int frames, float alpha, float risen)
    {
        var bubble = Pool.Spawn("+5");
        bubble.Play(Start, 2f);

        _host.RunFrames(frames);

        // The share is scaled by the height of 2 given to Play: at frame 6 it is 0.3, so the point
        // is at y = 2.6.
        var world = Start + new Vector3(0f, 2f * risen, 0f);
        var screen = _camera.WorldToScreenPoint(world);
        Assert.Equal(alpha, bubble._group.alpha, 1e-3f);
        Assert.Equal(world.Y, bubble._worldSpaceToUi.worldPosition.Y, 1e-3f);
        Assert.Equal(new Vector2(screen.X, screen.Y), new Vector2(bubble.transform.position.X, bubble.transform.position.Y));
        Assert.Equal("+5", bubble._text.text);
        Assert.Same(_camera, bubble._worldSpaceToUi.camera);
    }

    [Fact]
    public void A_finished_bubble_is_switched_off_and_back_in_the_pool_and_comes_out_again_with_its_new_text()
    {
        var bubble = Pool.Spawn("first");
        var completions = 0;
        bubble.onComplete.On(() => completions++);
        Assert.True(bubble.sceneObject.activeSelf);
        bubble.Play(Start, 1f);

        // One frame before the end the bubble must still be active; the 48th frame completes it
        // and returns it.
        _host.RunFrames(47);
        Assert.Equal((0, 1), (completions, Pool.numActive));
        _host.RunFrame();

        Assert.Equal((1, 0), (completions, Pool.numActive));
        Assert.False(bubble.sceneObject.activeSelf);
        var again = Pool.Spawn("second");
        Assert.Same(bubble, again);
        Assert.Equal("second", again._text.text);
        again.Play(Start, 1f);
        _host.RunSeconds(1);
        // The handler was added once, before the first play, and counts the second too, so
        // subscriptions outlive a return to the pool.
        Assert.Equal((2, 0), (completions, Pool.numActive));
    }
}
