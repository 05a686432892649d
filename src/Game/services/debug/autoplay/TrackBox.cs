using System.Numerics;

namespace GameCore.GameScene.Autoplay;

/// <summary>
/// A box in the coordinates of the runner's path: <c>s</c> metres along it, <c>u</c> metres to the
/// right of it, and the world height <c>y</c>.
/// </summary>
internal struct TrackBox
{
    public float sMin;
    public float sMax;
    public float uMin;
    public float uMax;
    public float yMin;
    public float yMax;

    public static TrackBox Empty => new()
    {
        sMin = float.MaxValue,
        sMax = float.MinValue,
        uMin = float.MaxValue,
        uMax = float.MinValue,
        yMin = float.MaxValue,
        yMax = float.MinValue,
    };

    public readonly bool isEmpty => sMin > sMax;

    public readonly float sMid => (sMin + sMax) * 0.5f;

    public readonly float uMid => (uMin + uMax) * 0.5f;

    public void Add(float s, float u, float y)
    {
        sMin = MathF.Min(sMin, s);
        sMax = MathF.Max(sMax, s);
        uMin = MathF.Min(uMin, u);
        uMax = MathF.Max(uMax, u);
        yMin = MathF.Min(yMin, y);
        yMax = MathF.Max(yMax, y);
    }

    public readonly bool OverlapsHeight(float from, float to) => from < yMax && to > yMin;

    /// <summary>Whether a circle of <paramref name="radius"/> around (s, u) meets the box's footprint, grown by <paramref name="grow"/> (negative shrinks it).</summary>
    public readonly bool MeetsCircle(float s, float u, float radius, float grow)
    {
        var ds = MathF.Max(MathF.Max(sMin - grow - s, s - sMax - grow), 0f);
        var du = MathF.Max(MathF.Max(uMin - grow - u, u - uMax - grow), 0f);
        if (sMin - grow > sMax + grow || uMin - grow > uMax + grow)
        {
            return false;
        }

        return (ds * ds) + (du * du) < radius * radius;
    }

    /// <summary>
    /// Whether a rectangle centred on (s, u), <paramref name="halfAcross"/> wide and
    /// <paramref name="halfAlong"/> deep about its own axes and turned by the angle whose cosine and
    /// sine are given (0: its width across the track), meets the footprint grown across the track by
    /// <paramref name="growAcross"/> and along it by <paramref name="growAlong"/> (negative shrinks it).
    /// </summary>
    public readonly bool MeetsTurnedRectangle(float s, float u, float halfAcross, float halfAlong, float cos, float sin, float growAcross, float growAlong = 0f)
    {
        var s0 = sMin - growAlong;
        var s1 = sMax + growAlong;
        var u0 = uMin - growAcross;
        var u1 = uMax + growAcross;
        if (s0 > s1 || u0 > u1)
        {
            return false;
        }

        // The rectangle's axes in (u, s): across = (cos, -sin), along = (sin, cos).
        var extentU = (halfAcross * MathF.Abs(cos)) + (halfAlong * MathF.Abs(sin));
        var extentS = (halfAcross * MathF.Abs(sin)) + (halfAlong * MathF.Abs(cos));
        if (u + extentU <= u0 || u - extentU >= u1 || s + extentS <= s0 || s - extentS >= s1)
        {
            return false;
        }

        var cu = (u0 + u1) * 0.5f;
        var cs = (s0 + s1) * 0.5f;
        var hu = (u1 - u0) * 0.5f;
        var hs = (s1 - s0) * 0.5f;
        var du = cu - u;
        var ds = cs - s;
        // The rectangle's own two axes.
        var acrossOffset = MathF.Abs((du * cos) - (ds * sin));
        var acrossReach = halfAcross + (hu * MathF.Abs(cos)) + (hs * MathF.Abs(sin));
        if (acrossOffset >= acrossReach)
        {
            return false;
        }

        var alongOffset = MathF.Abs((du * sin) + (ds * cos));
        var alongReach = halfAlong + (hu * MathF.Abs(sin)) + (hs * MathF.Abs(cos));
        return alongOffset < alongReach;
    }

    public override readonly string ToString() =>
        FormattableString.Invariant($"s {sMin:F2}..{sMax:F2} u {uMin:F2}..{uMax:F2} y {yMin:F2}..{yMax:F2}");

    /// <summary>The box's footprint corner nearest to a point, for distances.</summary>
    public readonly Vector2 Clamp(float s, float u) => new(Math.Clamp(s, sMin, sMax), Math.Clamp(u, uMin, uMax));
}
