using System.Numerics;

namespace Platform.Splines;

/// <summary>
/// Lays a flat ribbon of a given width along a spline: the cross sections a track mesh and its
/// colliders are built from, as plain data.
/// </summary>
public static class TrackRibbon
{
    /// <summary>
    /// Cross sections every <paramref name="spacing"/> world units or a little less, so that both ends
    /// of each strip get one; the ribbon is <paramref name="width"/> wide times the spline's size.
    /// Each gap (a percent range) breaks the ribbon, giving one strip per stretch between gaps.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">Width or spacing is not positive, or a gap runs backwards.</exception>
    public static RibbonStrip[] Build(ISpline spline, float width, float spacing, IReadOnlyList<PercentRange>? gaps = null)
    {
        ArgumentNullException.ThrowIfNull(spline);
        if (!(width > 0 && float.IsFinite(width)))
        {
            throw new ArgumentOutOfRangeException(nameof(width), width, "A ribbon needs a positive width.");
        }

        if (!(spacing > 0 && float.IsFinite(spacing)))
        {
            throw new ArgumentOutOfRangeException(nameof(spacing), spacing, "Cross sections need a positive spacing.");
        }

        var strips = new List<RibbonStrip>();
        foreach (var solid in SolidRanges(gaps))
        {
            var length = spline.CalculateLength(solid.from, solid.to);
            if (length > 0)
            {
                strips.Add(BuildStrip(spline, solid, (int)Math.Max(1, Math.Ceiling((length / spacing) - 1e-9)), width * 0.5f));
            }
        }

        return [.. strips];
    }

    private static RibbonStrip BuildStrip(ISpline spline, PercentRange range, int intervals, float halfWidth)
    {
        var strip = new RibbonStrip(intervals + 1);
        var sample = default(SplineSample);
        var right = Vector3.UnitX;
        for (var i = 0; i <= intervals; i++)
        {
            var percent = range.from + ((range.to - range.from) * i / intervals);
            spline.Evaluate(percent, ref sample);

            // Where the curve stands still it has no right of its own: keep the last one.
            var sampleRight = sample.right;
            if (sampleRight != Vector3.Zero)
            {
                right = sampleRight;
            }

            var half = right * (halfWidth * sample.size);
            strip.percents[i] = percent;
            strip.centers[i] = sample.position;
            strip.lefts[i] = sample.position - half;
            strip.rights[i] = sample.position + half;
            strip.normals[i] = sample.up;
        }

        return strip;
    }

    /// <summary>The parts of [0, 1] that no gap covers, in order. Given these as gaps, it returns the gaps themselves, merged where they overlap.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A gap runs backwards.</exception>
    public static List<PercentRange> SolidRanges(IReadOnlyList<PercentRange>? gaps)
    {
        var sorted = new List<PercentRange>(gaps ?? []);
        foreach (var gap in sorted)
        {
            if (!(gap.from <= gap.to))
            {
                throw new ArgumentOutOfRangeException(nameof(gaps), gap, "A gap must not end before it starts.");
            }
        }

        sorted.Sort((x, y) => x.from.CompareTo(y.from));
        var solids = new List<PercentRange>();
        var cursor = 0.0;
        foreach (var gap in sorted)
        {
            if (gap.from > cursor)
            {
                solids.Add(new PercentRange(cursor, Math.Min(gap.from, 1)));
            }

            cursor = Math.Max(cursor, gap.to);
            if (cursor >= 1)
            {
                break;
            }
        }

        if (cursor < 1)
        {
            solids.Add(new PercentRange(cursor, 1));
        }

        return solids;
    }
}
