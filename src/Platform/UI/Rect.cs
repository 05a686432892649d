using System.Numerics;

namespace Platform.UI;

/// <summary>An axis-aligned rectangle: the corner with the smallest coordinates and a size.</summary>
/// <remarks>On the screen the origin is the bottom left and y grows upward, so <see cref="min"/> is the bottom-left corner.</remarks>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public Rect(Vector2 position, Vector2 size)
        : this(position.X, position.Y, size.X, size.Y)
    {
    }

    public Vector2 min => new(x, y);

    public Vector2 max => new(x + width, y + height);

    public Vector2 size => new(width, height);

    public Vector2 center => new(x + (width * 0.5f), y + (height * 0.5f));

    public float xMax => x + width;

    public float yMax => y + height;

    /// <summary>Whether the point lies inside; the lower edges count as inside, the upper ones do not.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min, max - min);
}
