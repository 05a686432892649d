/*
 * Sets up the slide controller on top of a RunnerWorld and feeds it pointer input in screen
 * pixels. The constructor builds the event system, canvas, input area, camera and level, resolves
 * the controller and runs one step. Press, MoveTo and Release each send one pointer event and then
 * run one step, so the controller has had a step to react when a test reads Target. The controller
 * isn't started here; tests call Slide.Start themselves.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Tools.LittleHelpers;
using ZelmoCoreModules.SplineRunner.Controllers;
using ZelmoCoreModules.SplineRunner.Settings;

namespace Game.Tests.SplineRunner;

/// <summary>
/// A slide controller on a full-screen input catcher of a 540 × 960 screen, one physics step per
/// frame, with the runner settings' own defaults (the shipped asset tunes the sensitivity).
/// </summary>
internal sealed class SlideWorld
{
    /// <summary>
    /// Turns pixels into a share of the view: 54 pixels are a tenth of it.
    /// </summary>
    public const float ScreenWidth = 540f;

    public SlideWorld()
    {
        // Build assigns these three locals and the install callback reads them later in the same
        // scene load, so they are set by the time they are bound.
        EventCatcher catcher = null!;
        Camera camera = null!;
        Level level = null!;
        World = new RunnerWorld(
            scene =>
            {
                scene.CreateObject("EventSystem").AddComponent<EventSystem>();
                var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
                var area = scene.CreateObject("Input", canvas.transform).AddComponent<RectTransform>();
                // Anchors from corner to corner with a zero size delta stretch the area over the
                // whole canvas.
                area.SetAnchors(Vector2.Zero, Vector2.One);
                area.sizeDelta = Vector2.Zero;
                area.sceneObject.AddComponent<Image>().color = Platform.Core.Color.clear;
                catcher = area.sceneObject.AddComponent<EventCatcher>();
                var cameraObject = scene.CreateObject("Main Camera");
                cameraObject.tag = Camera.MainCameraTag;
                camera = cameraObject.AddComponent<Camera>();
                level = scene.CreateObject("Level").AddComponent<Level>();
            },
            c =>
            {
                c.BindInstance(catcher);
                c.BindInstance(camera);
                c.BindInstance(level);
                c.BindInterfacesAndSelfTo<SplineRunnerSlideController>().AsSingle().NonLazy();
            },
            new SplineRunnerSettings());
        Slide = World.Container.Resolve<SplineRunnerSlideController>();
        World.Step();
    }

    public RunnerWorld World { get; }

    public SplineRunnerSlideController Slide { get; }

    public float Target => Slide.targetOffsetX;

    public void Press(int id, float x)
    {
        World.Host.Press(id, x, 480f);
        World.Step();
    }

    public void MoveTo(int id, float x)
    {
        World.Host.Move(id, x, 480f);
        World.Step();
    }

    public void Release(int id, float x)
    {
        World.Host.Release(id, x, 480f);
        World.Step();
    }
}
