/*
 * Loads a PNG through the native image functions into a managed array, so that tests can read
 * pixels, count colours and compare them after the native memory is freed. Load is the way to get
 * an instance.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Desktop.Tests;

/// <summary>A saved PNG read back into colours (top-left origin); needs no window.</summary>
internal sealed class Screenshot
{
    private readonly Color[] _pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        this.width = width;
        this.height = height;
        _pixels = pixels;
    }

    public int width { get; }

    public int height { get; }

    /// <summary>
    /// Rows are stored one after another from the top; an x outside the width can land in a
    /// neighbouring row instead of throwing.
    /// </summary>
    public Color this[int x, int y] => _pixels[(y * width) + x];

    public static unsafe Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable image");
            var colors = LoadImageColors(image);
            try
            {
                // ToArray copies the colours before the finally blocks free the native buffers.
                return new Screenshot(image.Width, image.Height, new ReadOnlySpan<Color>(colors, image.Width * image.Height).ToArray());
            }
            finally
            {
                UnloadImageColors(colors);
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public int DistinctColors() => _pixels.Select(c => (c.R << 16) | (c.G << 8) | c.B).Distinct().Count();

    /// <summary>
    /// Ranges from 0 to 765; alpha is ignored.
    /// </summary>
    public static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
