using System.Numerics;
using GameCore.GameScene.Misc;
using GameCore.GameScene.UI;
using Platform.Core;
using Platform.UI;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.Views.UI.Controls;
using ZelmoCore.Game.Views.UI.Hints;
using ZelmoCore.Game.Views.UI.TransitionOverlays;
using ZelmoCore.Game.Views.UI.Windows;
using ZelmoCore.Tools.Animations;
using ZelmoCore.Tools.LittleHelpers;
using static GameCore.Authoring.UI.UiKit;

namespace GameCore.Authoring.UI;

/// <summary>
/// Builds the game scene's interface: the event system and one canvas holding, bottom to top, the
/// full-screen input catcher (with the keys' virtual finger), the joystick, the hand cursor, the
/// drag hint, the squat hint, the level start window, the gameplay menu, the heads-up display (gems and level
/// progress), the fever meter when asked for, the container of the level end windows, the pause
/// card and the fade overlay, and the level file banner when asked for; the hints take the screen one at a time (<see cref="HintTurns"/>).
/// </summary>
/// <remarks>
/// Call it from the scene's builder before the scene container is installed, so that the
/// container injects the interface with the rest of the scene; then bind what it returns
/// (<see cref="GameSceneUiObjects.Bind"/>). Above the catcher only the restart button, the level
/// end windows, the pause card (while the game is paused) and the overlay (while it covers the
/// screen) take pointers, so every other tap reaches the catcher. The level end windows are templates: <see cref="LevelEndWindowTemplates.Register"/>.
/// </remarks>
public static class GameSceneUi
{
    /// <summary>The scale of the hands low on the screen, whose palms hang well below the fingertip.</summary>
    internal const float HintHandScale = 0.75f;

    /// <summary>Builds the interface into <paramref name="scene"/>.</summary>
    /// <param name="scene">The scene being built.</param>
    /// <param name="feverMeter">
    /// Whether to show the fever meter. Nothing in this game feeds it, so the shipped scene leaves it
    /// out rather than show a bar that never fills; the debugging keys bring it in.
    /// </param>
    /// <param name="levelFileBanner">Whether to add, over everything, the banner that tells of level files' problems while they are watched.</param>
    public static GameSceneUiObjects Build(Scene scene, bool feverMeter = false, bool levelFileBanner = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("EventSystem").AddComponent<EventSystem>();
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var root = canvas.transform;

        var catcher = BuildEventCatcher(root);
        var joystick = BuildJoystick(root);
        var turns = scene.CreateObject(nameof(HintTurns), root).AddComponent<HintTurns>();
        turns._handCursorGate = BuildHandCursor(root);
        var dragHint = BuildDragHint(root, out var dragHintGate);
        var squatHint = BuildSquatHint(root);
        turns._urgentHints = [squatHint.sceneObject];
        var startWindow = StartWindowTemplate.Build(root);
        var menu = GameplayMenuTemplate.Build(root, out var menuHintGate);
        turns._dragHintGates = [dragHintGate, menuHintGate];
        turns._dragHints = [dragHint, menu._hintInfinity.sceneObject];
        var (progress, gems, gemFlight) = HudTemplate.Build(root);
        var hudArea = BuildHudArea(canvas, progress, menu, gems);
        IFeverView[] feverViews = feverMeter ? [FeverMeterTemplate.Build(root)] : [];
        var windows = Stretch(root, "Windows").AddComponent<WindowContainer>();
        PauseWindowTemplate.Build(root);
        var overlay = BuildOverlay(root);
        if (levelFileBanner)
        {
            LevelFileBannerTemplate.Build(root);
        }

        return new GameSceneUiObjects(canvas, catcher, startWindow, overlay, [joystick], windows, progress, gems, feverViews, squatHint) { GemFlight = gemFlight, HudArea = hudArea };
    }

    /// <summary>The strip of the level progress, the restart button and the gem count's pill.</summary>
    private static HudArea BuildHudArea(Canvas canvas, LevelProgress progress, GameCoreGameplayMenuWindow menu, SoftCurrencyAmountDisplay? gems)
    {
        var area = canvas.sceneObject.AddComponent<HudArea>();
        RectTransform[] row = [progress.GetComponent<RectTransform>()!, menu._btnRestart.GetComponent<RectTransform>()!];
        area._parts = gems?.transform.parent?.sceneObject.GetComponent<RectTransform>() is { } pill ? [.. row, pill] : row;
        return area;
    }

    private static EventCatcher BuildEventCatcher(Transform root)
    {
        var obj = Stretch(root, "EventCatcher");
        obj.AddComponent<Image>().color = Color.clear;
        obj.AddComponent<KeyboardFinger>();
        return obj.AddComponent<EventCatcher>();
    }

    /// <summary>A full-screen group that shows or hides one hint in its turn.</summary>
    private static CanvasGroup Gate(Transform root, string name) => Stretch(root, name).AddComponent<CanvasGroup>();

    /// <summary>The base ring and the knob, in screen pixels like the joystick's radius (the view cancels the canvas scale).</summary>
    private static JoystickView BuildJoystick(Transform root)
    {
        const float knob = 64f;
        const float rim = 8f;
        var ring = 2f * (JoystickSettings.def.radius + (knob * 0.5f) + rim);
        var obj = Element(root, "Joystick", Centre, new Vector2(ring), Vector2.Zero);
        var view = obj.AddComponent<JoystickView>();
        Circle(obj.transform, "Rim", ring, Vector2.Zero, UiPalette.Paper.WithAlpha(0.45f));
        Circle(obj.transform, "Base", ring - (2f * rim), Vector2.Zero, UiPalette.Ink.WithAlpha(0.3f));
        var knobObj = Element(obj.transform, "Knob", Centre, new Vector2(knob), Vector2.Zero);
        Circle(knobObj.transform, "Shadow", knob, new Vector2(0f, -5f), UiPalette.Shadow);
        Circle(knobObj.transform, "Body", knob, Vector2.Zero, UiPalette.Paper);
        view._pointer = knobObj.GetComponent<RectTransform>()!;
        return view;
    }

    /// <summary>The hand at the bottom that repeats the player's drag, with touch rings under its fingertip, clear of a banner ad under it; returns its gate.</summary>
    private static CanvasGroup BuildHandCursor(Transform root)
    {
        var gate = Gate(root, "HandCursorGate");
        var obj = Element(gate.transform, "HandCursor", new Vector2(0.5f, 0f), new Vector2(160f), new Vector2(0f, 420f));
        obj.transform.localScale = new Vector3(HintHandScale);
        var repeater = obj.AddComponent<TouchInputRepeater>();
        var circles = Element(obj.transform, "Circles", Centre, new Vector2(160f), Vector2.Zero);
        repeater._circles = circles.AddComponent<CanvasGroup>();
        Circle(circles.transform, "Outer", 150f, Vector2.Zero, UiPalette.Paper.WithAlpha(0.25f));
        Circle(circles.transform, "Inner", 86f, Vector2.Zero, UiPalette.Paper.WithAlpha(0.45f));
        repeater._hand = Hand(obj.transform, "Hand", Centre, Vector2.Zero).transform;
        return gate;
    }

    /// <summary>"Drag to steer", swinging gently from side to side under the lifter's feet, shown when the run starts; returns the hint's object.</summary>
    private static SceneObject BuildDragHint(Transform root, out CanvasGroup gate)
    {
        gate = Gate(root, "DragHintGate");
        var obj = Element(gate.transform, "DragHint", new Vector2(0.5f, 0f), new Vector2(900f, 120f), new Vector2(0f, 520f));
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<ControlHintDrag>()._activateOnState = GCStr.Play;
        var swing = Element(obj.transform, "Swing", Centre, new Vector2(900f, 120f), Vector2.Zero);
        var motion = swing.AddComponent<HintPathMotion>();
        motion.amplitude = new Vector2(36f, 0f);
        motion.period = 1.6f;
        ShadowedLabel(swing.transform, "Label", Centre, new Vector2(900f, 120f), Vector2.Zero, "\u00AB  DRAG TO STEER  \u00BB", 66f, UiPalette.Paper, 6f, 5f);
        return obj;
    }

    /// <summary>
    /// "SWIPE DOWN" under a pulsing hand that swipes down a faint groove, hidden until the squat
    /// controller shows it at a bar; returns its canvas group.
    /// </summary>
    private static CanvasGroup BuildSquatHint(Transform root)
    {
        const float stroke = 260f;
        var hint = Stretch(root, "SquatHint");
        var group = hint.AddComponent<CanvasGroup>();
        var swipe = Element(hint.transform, "Swipe", Centre, new Vector2(600f, 700f), new Vector2(0f, 560f));
        Panel(swipe.transform, "Groove", new Vector2(70f, stroke + 70f), new Vector2(0f, 0f), UiPalette.Ink.WithAlpha(0.3f), 35f);
        Circle(swipe.transform, "Start", 70f, new Vector2(0f, stroke / 2f), UiPalette.Paper.WithAlpha(0.45f));
        var hand = Hand(swipe.transform, "Hand", Centre, new Vector2(0f, stroke / 2f));
        hand.AddComponent<CanvasGroup>();
        hand.AddComponent<WobbleAnimation>();
        hand.AddComponent<HintSwipeMotion>().distance = stroke;
        ShadowedLabel(hint.transform, "Label", Centre, new Vector2(900f, 120f), new Vector2(0f, 300f), "SWIPE DOWN", 84f, UiPalette.Paper, 7f, 6f);
        hint.SetActive(false);
        return group;
    }

    private static SimpleBlackoutTO BuildOverlay(Transform root)
    {
        var obj = Stretch(root, "Blackout");
        var group = obj.AddComponent<CanvasGroup>();
        obj.AddComponent<Image>().color = Color.FromHex("#0B0F1F");
        var overlay = obj.AddComponent<SimpleBlackoutTO>();
        overlay._overlay = group;
        return overlay;
    }
}
