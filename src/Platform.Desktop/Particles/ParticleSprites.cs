using Platform.Particles;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop.Particles;

/// <summary>
/// The pictures of particles, drawn here in code into one texture: a row of white cells whose
/// alpha makes the shape (the particle's colour tints it), one cell per <see cref="ParticleSprite"/>.
/// </summary>
/// <remarks>Create and dispose on the window's thread, while the window is open.</remarks>
internal sealed unsafe class ParticleSprites : IDisposable
{
    private const int Cell = 64;

    private static readonly ParticleSprite[] Order = Enum.GetValues<ParticleSprite>();

    public ParticleSprites()
    {
        var width = Cell * Order.Length;
        var pixels = new byte[width * Cell * 4];
        for (var c = 0; c < Order.Length; c++)
        {
            for (var y = 0; y < Cell; y++)
            {
                for (var x = 0; x < Cell; x++)
                {
                    // Cell coordinates in [-1, 1], sampled at the pixel's centre.
                    var u = ((x + 0.5f) / Cell * 2f) - 1f;
                    var v = ((y + 0.5f) / Cell * 2f) - 1f;
                    var i = (((y * width) + (c * Cell) + x) * 4);
                    pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                    pixels[i + 3] = (byte)MathF.Round(Math.Clamp(Alpha(Order[c], u, v), 0f, 1f) * 255f);
                }
            }
        }

        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = Cell, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(image);
        }

        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public Texture2D texture { get; }

    /// <summary>The texture's horizontal span of a sprite's cell, kept half a texel inside so that neighbours never bleed in.</summary>
    public (float U0, float U1) Span(ParticleSprite sprite)
    {
        var width = (float)(Cell * Order.Length);
        var index = (int)sprite;
        return (((index * Cell) + 0.5f) / width, (((index + 1) * Cell) - 0.5f) / width);
    }

    public void Dispose() => UnloadTexture(texture);

    /// <summary>The coverage of a sprite at (u, v) in [-1, 1]², v along a streak's length.</summary>
    internal static float Alpha(ParticleSprite sprite, float u, float v)
    {
        var r = MathF.Sqrt((u * u) + (v * v));
        switch (sprite)
        {
            case ParticleSprite.Soft:
            {
                var t = Math.Clamp(1f - r, 0f, 1f);
                return t * t;
            }

            case ParticleSprite.Disc:
                return Edge(0.9f - r);
            case ParticleSprite.Square:
                return Edge(0.86f - MathF.Max(MathF.Abs(u), MathF.Abs(v)));
            case ParticleSprite.Spark:
                return MathF.Pow(Math.Clamp(1f - MathF.Abs(v), 0f, 1f), 0.7f) * MathF.Exp(-(u * u) / 0.07f);
            default:
            {
                var core = Math.Clamp(1f - (r * 2.2f), 0f, 1f);
                var rays = MathF.Max(Ray(u, v), Ray(v, u));
                return (core * core) + rays;
            }
        }
    }

    // About two texels of smooth edge at 64 pixels a cell.
    private static float Edge(float inside) => Math.Clamp((inside * 16f) + 0.5f, 0f, 1f);

    private static float Ray(float along, float across)
    {
        var reach = Math.Clamp(1f - MathF.Abs(along), 0f, 1f);
        return reach * reach * MathF.Exp(-MathF.Abs(across) * 12f);
    }
}
