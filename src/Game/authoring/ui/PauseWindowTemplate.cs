/*
 * Builds the pause card's object tree under a given root and wires its parts into the fields of
 * the `PauseWindow` it returns. `Build` lays a full-screen veil, puts the card on it, then adds
 * the rows from top to bottom, with `BuildVolume` filling in the volume row. Every button comes
 * from `Pill` or `RoundButton`, which turn pointer catching on for the face alone and finish with
 * `TickingButton`. Row positions are offsets from the card's centre, so changing the card's or
 * header's height means placing the rows again.
 */
using System.Numerics;
using GameCore.GameScene.UI;
using Platform.Core;
using Platform.UI;
using static GameCore.Authoring.UI.UiKit;

namespace GameCore.Authoring.UI;

/// <summary>
/// The pause card: over a dimmed screen, a rounded card with a sky-blue header reading "PAUSED",
/// a big resume pill, the sound switch, the volume with its minus and plus buttons, the screen
/// jolt switch and a line on the keys.
/// </summary>
internal static class PauseWindowTemplate
{
    public const string Title = "PAUSED";

    public const string ResumeLabel = "RESUME";

    public const string KeysLine = "P OR ESC TO RESUME  \u00B7  M MUTES";

    private static readonly Vector2 CardSize = new(840f, 1120f);
    private static readonly Vector2 PillSize = new(680f, 130f);
    /// <summary>
    /// Colours the unfilled track of the volume bar; the window's `_offColor` is set to
    /// `UiPalette.Muted` instead.
    /// </summary>
    private static readonly Color SwitchOff = Color.FromHex("#C9CEDD");

    public static PauseWindow Build(Transform root)
    {
        var obj = Stretch(root, "PauseWindow");
        // `Paint` turns pointer catching off, so it is turned back on here for the veil to take
        // taps that miss the buttons.
        Paint(obj, UiPalette.Dim).raycastTarget = true;
        var window = obj.AddComponent<PauseWindow>();
        window._group = obj.AddComponent<CanvasGroup>();
        window._onColor = UiPalette.Sky;
        window._offColor = UiPalette.Muted;

        const float header = 220f;
        var card = HeaderCard(obj.transform, CardSize, header, UiPalette.Sky);
        window._card = card;
        // Repeats the sum in `HeaderCard`, because the title hangs from the card and not from the
        // header band: (1120 - 220) / 2 = 450, so the band spans 340 to 560 and the resume pill,
        // whose top is at 315, clears it by 25.
        var headerY = (CardSize.Y - header) * 0.5f;
        Label(Element(card, "Title", Centre, new Vector2(CardSize.X, header), new Vector2(0f, headerY)), Title, 100f, UiPalette.Paper);

        window._btnResume = Pill(card, "Resume", new Vector2(0f, 240f), new Vector2(PillSize.X, 150f), UiPalette.Orange, UiPalette.OrangeDeep, ResumeLabel, 70f, UiPalette.Paper, out _, out _);
        // Unlike the resume pill, a switch hands its body image and label to the window; the body
        // starts in the same colour as `_onColor`.
        window._btnSound = Pill(card, "Sound", new Vector2(0f, 60f), PillSize, UiPalette.Sky, UiPalette.Shadow, string.Empty, 56f, UiPalette.Paper, out window._imgSound, out window._txtSound);
        BuildVolume(card, window);
        window._btnHaptic = Pill(card, "Haptic", new Vector2(0f, -300f), PillSize, UiPalette.Sky, UiPalette.Shadow, string.Empty, 56f, UiPalette.Paper, out window._imgHaptic, out window._txtHaptic);
        Label(Element(card, "Keys", Centre, new Vector2(CardSize.X, 60f), new Vector2(0f, -460f)), KeysLine, 40f, UiPalette.Muted, bold: false);
        return window;
    }

    /// <summary>"VOLUME n%" over a bar between a minus and a plus button.</summary>
    private static void BuildVolume(Transform card, PauseWindow window)
    {
        window._txtVolume = Label(Element(card, "VolumeLabel", Centre, new Vector2(PillSize.X, 60f), new Vector2(0f, -70f)), string.Empty, 44f, UiPalette.Muted);
        var bar = Element(card, "VolumeBar", Centre, new Vector2(380f, 34f), new Vector2(0f, -140f)).transform;
        Panel(bar, "Track", new Vector2(380f, 34f), Vector2.Zero, SwitchOff, 17f);
        var fill = Stretch(bar, "Fill");
        Paint(fill, UiPalette.Sky, 17f);
        var slider = bar.sceneObject.AddComponent<Slider>();
        slider.fillRect = fill.GetComponent<RectTransform>();
        window._volume = slider;
        // At 280 out with a radius of 60, each button leaves 30 beside the 380-wide bar and ends
        // at 340, flush with the pills' edges.
        window._btnQuieter = RoundButton(card, "Quieter", new Vector2(-280f, -140f), plus: false);
        window._btnLouder = RoundButton(card, "Louder", new Vector2(280f, -140f), plus: true);
    }

    /// <summary>A round button with a minus or a plus drawn in bars (the font need not have the signs).</summary>
    private static Button RoundButton(Transform parent, string name, Vector2 position, bool plus)
    {
        var obj = Element(parent, name, Centre, new Vector2(120f), position);
        Circle(obj.transform, "Shadow", 120f, new Vector2(0f, -6f), UiPalette.Shadow);
        Circle(obj.transform, "Face", 120f, Vector2.Zero, UiPalette.Sky).raycastTarget = true;
        Panel(obj.transform, "Bar", new Vector2(52f, 14f), Vector2.Zero, UiPalette.Paper, 7f);
        if (plus)
        {
            Panel(obj.transform, "Upright", new Vector2(14f, 52f), Vector2.Zero, UiPalette.Paper, 7f);
        }

        return TickingButton(obj);
    }

    /// <summary>A rounded pill with a drop shadow and a label: a button.</summary>
    private static Button Pill(Transform parent, string name, Vector2 position, Vector2 size, Color face, Color shadow, string text, float fontSize, Color ink, out Image body, out Text label)
    {
        var obj = Element(parent, name, Centre, size, position);
        // Half the height makes the ends full semicircles: 65 for a pill 130 high, 75 for the
        // resume pill.
        var radius = size.Y * 0.5f;
        Panel(obj.transform, "Shadow", size, new Vector2(0f, -10f), shadow, radius);
        body = Panel(obj.transform, "Body", size, Vector2.Zero, face, radius);
        body.raycastTarget = true;
        label = Label(Element(obj.transform, "Text", Centre, size, new Vector2(0f, 2f)), text, fontSize, ink);
        return TickingButton(obj);
    }
}
