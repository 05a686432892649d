using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Platform.Desktop.Ui;

/// <summary>
/// One text's lines as null-terminated UTF-8 for raylib, with their widths, kept between frames so
/// that an unchanged text is neither encoded nor measured again. Buffers only grow.
/// </summary>
internal sealed unsafe class TextLayout
{
    private readonly List<int> _lineStarts = [];
    private byte[] _utf8 = new byte[64];
    private float[] _widths = new float[4];
    private string? _text;
    private uint _measuredTexture;
    private float _measuredSize = -1f;
    private float _measuredSpacing;

    public int lineCount => _lineStarts.Count;

    public void SetText(string text)
    {
        if (string.Equals(text, _text, StringComparison.Ordinal))
        {
            return;
        }

        _text = text;
        var length = Encoding.UTF8.GetByteCount(text);
        if (_utf8.Length < length + 1)
        {
            _utf8 = new byte[Math.Max(length + 1, _utf8.Length * 2)];
        }

        Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        _lineStarts.Clear();
        _lineStarts.Add(0);
        for (var i = 0; i < length; i++)
        {
            if (_utf8[i] == (byte)'\n')
            {
                _utf8[i] = 0;
                _lineStarts.Add(i + 1);
            }
            else if (_utf8[i] == (byte)'\r')
            {
                // Ends the line early, so a "\r\n" breaks like a "\n".
                _utf8[i] = 0;
            }
        }

        _measuredSize = -1f;
    }

    /// <summary>Measures the lines for a font and size unless they already are.</summary>
    public void Measure(Font font, float size, float spacing)
    {
        if (font.Texture.Id == _measuredTexture && size == _measuredSize && spacing == _measuredSpacing)
        {
            return;
        }

        if (_widths.Length < _lineStarts.Count)
        {
            _widths = new float[Math.Max(_lineStarts.Count, _widths.Length * 2)];
        }

        fixed (byte* text = _utf8)
        {
            for (var i = 0; i < _lineStarts.Count; i++)
            {
                _widths[i] = Raylib.MeasureTextEx(font, (sbyte*)(text + _lineStarts[i]), size, spacing).X;
            }
        }

        _measuredTexture = font.Texture.Id;
        _measuredSize = size;
        _measuredSpacing = spacing;
    }

    public float Width(int line) => _widths[line];

    public void DrawLine(int line, Font font, Vector2 topLeft, float size, float spacing, Color color)
    {
        fixed (byte* text = _utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)(text + _lineStarts[line]), topLeft, size, spacing, color);
        }
    }
}
