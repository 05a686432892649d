using System.Numerics;
using GameCore.GameScene.UI;
using Platform.Core;
using Platform.UI;
using ZelmoCore.Tools.Animations;
using static GameCore.Authoring.UI.UiKit;

namespace GameCore.Authoring.UI;

/// <summary>The gameplay menu: a round restart button in the top right corner and a hand tracing a figure of eight, the drag hint.</summary>
internal static class GameplayMenuTemplate
{
    private const float ButtonSize = 148f;

    /// <summary>Half the width and height of the hint's figure of eight.</summary>
    private static readonly Vector2 HintPath = new(280f, 50f);

    /// <param name="root">The canvas.</param>
    /// <param name="hintGate">A group over the drag hint alone, for showing it only in its turn.</param>
    public static GameCoreGameplayMenuWindow Build(Transform root, out CanvasGroup hintGate)
    {
        var obj = Stretch(root, "GameplayMenu");
        var group = obj.AddComponent<CanvasGroup>();
        var menu = obj.AddComponent<GameCoreGameplayMenuWindow>();
        menu._group = group;
        menu._btnRestart = BuildRestartButton(obj.transform);
        var gate = Stretch(obj.transform, "HintGate");
        hintGate = gate.AddComponent<CanvasGroup>();
        menu._hintInfinity = BuildHintInfinity(gate.transform);
        return menu;
    }

    /// <summary>A white disc with a circular arrow: an arc (a ring sector) ending in a dot.</summary>
    private static Button BuildRestartButton(Transform parent)
    {
        var obj = Element(parent, "RestartButton", Vector2.One, new Vector2(ButtonSize), new Vector2(-120f, -130f));
        Circle(obj.transform, "Shadow", ButtonSize, new Vector2(0f, -8f), UiPalette.Shadow);
        var face = Circle(obj.transform, "Face", ButtonSize, Vector2.Zero, UiPalette.Paper);
        face.raycastTarget = true;

        var arc = Circle(obj.transform, "Arc", 78f, Vector2.Zero, UiPalette.Ink);
        arc.fillMethod = FillMethod.Radial;
        arc.fillAmount = 0.8f;
        Circle(obj.transform, "Hole", 46f, Vector2.Zero, UiPalette.Paper);

        // The arrow's head at the arc's end, 72 degrees short of a full turn.
        var end = 0.8f * MathF.Tau;
        var head = new Vector2(MathF.Sin(end), MathF.Cos(end)) * 31f;
        Circle(obj.transform, "Head", 26f, head, UiPalette.Ink);
        return TickingButton(obj);
    }

    /// <summary>
    /// The figure of eight drawn in dots, with a pulsing hand going round it, low on the screen where
    /// the thumb goes: under the "drag to steer" line, clear of the lifter above it and of a banner ad
    /// below.
    /// </summary>
    private static CanvasGroup BuildHintInfinity(Transform parent)
    {
        var obj = Element(parent, "HintInfinity", new Vector2(0.5f, 0f), new Vector2(2f * HintPath.X, 2f * HintPath.Y), new Vector2(0f, 390f));
        obj.transform.localScale = new Vector3(GameSceneUi.HintHandScale);
        var group = obj.AddComponent<CanvasGroup>();
        const int dots = 32;
        for (var i = 0; i < dots; i++)
        {
            var at = HintPathMotion.PointAt(HintPath, i / (float)dots);
            Circle(obj.transform, "DotRim", 26f, at, UiPalette.Ink.WithAlpha(0.35f));
            Circle(obj.transform, "Dot", 16f, at, UiPalette.Paper.WithAlpha(0.9f));
        }

        var hand = Hand(obj.transform, "Hand", Centre, Vector2.Zero);
        var motion = hand.AddComponent<HintPathMotion>();
        motion.amplitude = HintPath;
        motion.period = 2.4f;

        // The hand presses as it goes round: it fades in and pulses in step with a finger's taps.
        hand.AddComponent<CanvasGroup>();
        hand.AddComponent<WobbleAnimation>();
        return group;
    }
}
