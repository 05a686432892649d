using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// Keeps a lava pool looking molten: its tiles glow in slow waves between a deep red and a bright
/// orange, and bubbles swell on the surface here and there and burst. Holds no game rule.
/// </summary>
/// <remarks>
/// Bubbles go where a hash of their number and cycle puts them, so the surface draws nothing from
/// the game's random numbers. A frame allocates nothing.
/// </remarks>
public sealed class LavaSurface : Component, IUpdate
{
    /// <summary>The coolest and the hottest colour of the waves.</summary>
    public static readonly Color Deep = Color.FromHex("#C9261A");

    public static readonly Color Bright = Color.FromHex("#FF8A1E");

    /// <summary>The colour of a bubble, hotter than the surface.</summary>
    public static readonly Color BubbleColor = Color.FromHex("#FFD45C");

    /// <summary>The widest a bubble grows, metres.</summary>
    public const float BubbleSize = 0.34f;

    private readonly List<(MeshRenderer renderer, Vector2 at)> _tiles = [];
    private readonly List<Transform> _bubbles = [];
    private Vector2 _size;

    /// <summary>The pool's extent: its width across (x, centred) and its length forward (z, from 0).</summary>
    public Vector2 size => _size;

    /// <summary>Lays the surface out: <paramref name="size"/> as <see cref="size"/>; tiles and bubbles are added next.</summary>
    public void Begin(Vector2 size)
    {
        _size = size;
        _tiles.Clear();
        _bubbles.Clear();
    }

    /// <summary>A tile's renderer, glowing by the wave at its middle <paramref name="at"/> (local x and z).</summary>
    public void AddTile(MeshRenderer renderer, Vector2 at) => _tiles.Add((renderer, at));

    /// <summary>A bubble: the surface moves it about and sizes it.</summary>
    public void AddBubble(Transform bubble) => _bubbles.Add(bubble);

    public void Update()
    {
        var t = engine.Time.time;
        foreach (var (renderer, at) in _tiles)
        {
            renderer.color = Color.Lerp(Deep, Bright, Heat(at, t));
        }

        for (var i = 0; i < _bubbles.Count; i++)
        {
            PlaceBubble(_bubbles[i], i, t);
        }
    }

    /// <summary>0 (deep) to 1 (bright): two slow waves crossing the pool.</summary>
    private static float Heat(Vector2 at, float t)
    {
        var a = MathF.Sin((t * 1.1f) + (at.X * 0.9f) + (at.Y * 1.6f));
        var b = MathF.Sin((t * 0.6f) - (at.X * 1.4f) + (at.Y * 0.5f));
        return Math.Clamp(0.5f + (0.3f * a) + (0.2f * b), 0f, 1f);
    }

    /// <summary>Bubble <paramref name="index"/> swells over most of its cycle, bursts, and comes up elsewhere.</summary>
    private void PlaceBubble(Transform bubble, int index, float t)
    {
        var period = 1.2f + (0.8f * Hash(index, 0));
        var phase = (t / period) + Hash(index, 1);
        var cycle = (int)MathF.Floor(phase);
        var f = phase - cycle;
        var x = (Hash(index, cycle * 2 + 2) - 0.5f) * (_size.X - BubbleSize);
        var z = (BubbleSize * 0.5f) + (Hash(index, cycle * 2 + 3) * (_size.Y - BubbleSize));
        bubble.localPosition = new Vector3(x, 0.03f, z);

        // Swell slowly, then burst within the last tenth of the cycle.
        var grown = f < 0.9f ? f / 0.9f : 1f - ((f - 0.9f) / 0.1f);
        bubble.localScale = new Vector3(BubbleSize * grown, BubbleSize * grown * 0.6f, BubbleSize * grown);
    }

    /// <summary>A number in [0, 1) from two integers, the same on every run.</summary>
    private static float Hash(int a, int b)
    {
        var h = unchecked((uint)((a * 73856093) ^ (b * 19349663)));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
