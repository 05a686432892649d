using Raylib_cs;

namespace Platform.Desktop.Ui;

/// <summary>
/// The regular and bold faces of the UI, baked on first use at the size nearest above the one drawn,
/// so that text stays crisp at every size; the built-in font stands in when no face was found.
/// </summary>
/// <remarks>Window thread only; <see cref="Load"/> after the window opened, <see cref="Dispose"/> before it closes.</remarks>
internal sealed class FontLibrary : IDisposable
{
    // Neighbouring bakes differ by at most a quarter, so a bake is never scaled down by more.
    private static readonly int[] BakeSizes = [12, 15, 18, 22, 26, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224];

    // Printable ASCII and Latin-1.
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];

    private Face? _regular;
    private Face? _bold;

    /// <summary>Where the faces came from, for the log.</summary>
    public string description { get; private set; } = "not loaded";

    /// <summary>Whether a TrueType face was found; without one, texts use the blocky built-in font.</summary>
    public bool hasTrueType => _regular is not null;

    public void Load()
    {
        var regularPath = SystemFonts.Find("DejaVu Sans");
        var boldPath = SystemFonts.Find("DejaVu Sans:bold");
        _regular = regularPath is null ? null : new Face(File.ReadAllBytes(regularPath), Path.GetExtension(regularPath));
        _bold = boldPath is null ? _regular : new Face(File.ReadAllBytes(boldPath), Path.GetExtension(boldPath));
        _regular ??= _bold;
        description = _regular is null ? "the built-in font (fontconfig found no TrueType face)" : $"{regularPath ?? boldPath} and {boldPath ?? regularPath}";
    }

    public FontChoice Get(bool bold, float pixelSize)
    {
        var face = bold ? _bold : _regular;
        if (face is null)
        {
            return new FontChoice(Raylib.GetFontDefault(), pixelSize / 10f);
        }

        var bucket = 0;
        while (bucket < BakeSizes.Length - 1 && BakeSizes[bucket] < pixelSize)
        {
            bucket++;
        }

        return new FontChoice(face.Baked(bucket), 0f);
    }

    public void Dispose()
    {
        _regular?.Dispose();
        if (_bold != _regular)
        {
            _bold?.Dispose();
        }

        _regular = null;
        _bold = null;
    }

    private sealed class Face(byte[] data, string fileType) : IDisposable
    {
        private readonly Font?[] _baked = new Font?[BakeSizes.Length];

        public Font Baked(int bucket)
        {
            if (_baked[bucket] is { } font)
            {
                return font;
            }

            font = Raylib.LoadFontFromMemory(fileType, data, BakeSizes[bucket], Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _baked[bucket] = font;
            return font;
        }

        public void Dispose()
        {
            for (var i = 0; i < _baked.Length; i++)
            {
                if (_baked[i] is { } font)
                {
                    Raylib.UnloadFont(font);
                    _baked[i] = null;
                }
            }
        }
    }
}
