using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.UI;
using Raylib_cs;

namespace Platform.Desktop.Ui;

/// <summary>Draws aligned lines of text with the UI fonts, keeping each text's encoded and measured lines between frames.</summary>
internal sealed class TextPainter(FontLibrary fonts)
{
    private readonly ConditionalWeakTable<object, TextLayout> _layouts = new();

    /// <summary>Draws a canvas text in its item's rectangle.</summary>
    public void Draw(Text text, in CanvasItem item, int screenHeight)
    {
        if (text.text.Length == 0 || text.color.a * item.alpha <= 0f)
        {
            return;
        }

        var area = WindowSpace.ToWindow(item.screenRect, screenHeight);
        Draw(text, text.text, text.bold, text.fontSize * item.scale, text.lineSpacing, text.alignment, area, WindowSpace.ToRaylib(text.color, item.alpha));
    }

    /// <summary>Draws text centred on a window point.</summary>
    public void DrawCentered(object owner, string text, bool bold, float pixelSize, Vector2 centre, Color color) =>
        Draw(owner, text, bold, pixelSize, 1f, TextAnchor.MiddleCenter, new Rectangle(centre, Vector2.Zero), color);

    /// <summary>
    /// Draws <paramref name="text"/> aligned in a window rectangle; <paramref name="owner"/> keys the
    /// cached layout (one per text element), and lines that do not fit overflow the rectangle.
    /// </summary>
    public void Draw(object owner, string text, bool bold, float pixelSize, float lineSpacing, TextAnchor alignment, Rectangle area, Color color)
    {
        var (font, spacing) = fonts.Get(bold, pixelSize);
        var layout = _layouts.GetValue(owner, static _ => new TextLayout());
        layout.SetText(text);
        layout.Measure(font, pixelSize, spacing);

        var lineHeight = pixelSize * lineSpacing;
        var blockHeight = pixelSize + (lineHeight * (layout.lineCount - 1));
        var top = ((int)alignment / 3) switch
        {
            0 => area.Y,
            1 => area.Y + ((area.Height - blockHeight) * 0.5f),
            _ => area.Y + area.Height - blockHeight,
        };

        for (var line = 0; line < layout.lineCount; line++)
        {
            var width = layout.Width(line);
            var left = ((int)alignment % 3) switch
            {
                0 => area.X,
                1 => area.X + ((area.Width - width) * 0.5f),
                _ => area.X + area.Width - width,
            };

            // Whole pixels keep the glyphs sharp under bilinear filtering.
            var at = new Vector2(MathF.Round(left), MathF.Round(top + (line * lineHeight)));
            layout.DrawLine(line, font, at, pixelSize, spacing, color);
        }
    }
}
