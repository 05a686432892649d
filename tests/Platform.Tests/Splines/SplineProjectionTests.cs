/*
 * Checks that Project finds the point of a spline nearest to a given position, within an optional
 * percent range. Simple shapes are compared with answers known from geometry, and irregular ones
 * with a brute-force search or with ProjectByFullScan. The SplineSample passed by ref is both
 * output and input: its incoming percent acts as a hint, which may affect the work done but must
 * not change the result. Random points come from fixed seeds, so a failure repeats on the next
 * run.
 */
using System.Numerics;
using Platform.Splines;
using static Platform.Tests.Splines.SplineShapes;

namespace Platform.Tests.Splines;

public class SplineProjectionTests
{
    [Theory]
    [InlineData(3f, 0f, 4f, 0.0, 1.0, 4f, 0.4)]   // off to the side: the foot of the perpendicular
    [InlineData(-2f, 5f, 7.5f, 0.0, 1.0, 7.5f, 0.75)]
    [InlineData(1f, 0f, 15f, 0.0, 1.0, 10f, 1.0)]  // past the end: the end
    [InlineData(1f, 0f, -3f, 0.0, 1.0, 0f, 0.0)]   // before the start: the start
    [InlineData(1f, 0f, 2f, 0.5, 1.0, 5f, 0.5)]    // outside the range: the range's nearer end
    [InlineData(1f, 0f, 9f, 0.2, 0.6, 6f, 0.6)]
    [InlineData(1f, 0f, 3f, 0.6, 0.2, 3f, 0.3)]    // a reversed range reads the same
    public void Projection_onto_a_straight_spline_lands_at_the_nearest_point_in_range(float x, float y, float z, double from, double to, float expectedZ, double expectedPercent)
    {
        var spline = Straight(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var result = default(SplineSample);

        // The line is 10 units long, so a percent is z divided by 10. With z = 9 and the range 0.2
        // to 0.6, the nearest allowed point is z = 6.
        spline.Project(new Vector3(x, y, z), ref result, from, to);

        Near(new Vector3(0f, 0f, expectedZ), result.position);
        Assert.Equal(expectedPercent, result.percent, 5);
        Near(Vector3.UnitZ, result.forward);
    }

    [Fact]
    public void Projection_onto_an_arc_lands_on_the_radius_through_the_point()
    {
        var spline = Arc(10f, 90f, 7);

        // The point lies at 45 degrees, halfway round the quarter circle, hence percent 0.5. Its
        // height of 3 adds the same distance to every point of the flat arc and so cannot shift
        // the answer.
        var result = spline.Project(new Vector3(20f, 3f, 20f));

        Near(Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 10f, result.position, 0.01f);
        Assert.Equal(0.5, result.percent, 3);
    }

    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(0.2, 0.6)]
    [InlineData(0.55, 0.56)]
    public void Projection_finds_the_nearest_point_that_a_dense_search_finds(double from, double to)
    {
        var spline = Winding();
        const int dense = 20000;
        var densePoints = new Vector3[dense + 1];
        for (var i = 0; i <= dense; i++)
        {
            // Spreads the samples over the requested range only, both ends included, because a
            // nearer point outside the range is not a valid answer.
            densePoints[i] = spline.EvaluatePosition(from + ((to - from) * i / dense));
        }

        var random = new Random(20240611);
        var worst = 0f;
        var result = default(SplineSample);
        for (var n = 0; n < 500; n++)
        {
            // Draws from a box somewhat larger than the curve: x from -12 to 12, y from -4 to 6
            // and z from -5 to 100, so that points beyond both ends are tried as well.
            var point = new Vector3((random.NextSingle() * 24f) - 12f, (random.NextSingle() * 10f) - 4f, (random.NextSingle() * 105f) - 5f);
            var nearest = float.PositiveInfinity;
            foreach (var candidate in densePoints)
            {
                nearest = MathF.Min(nearest, Vector3.Distance(point, candidate));
            }

            spline.Project(point, ref result, from, to);

            Assert.InRange(result.percent, from, to);
            // Position and percent must describe the same place; a result could be near the point
            // and still carry a percent that evaluates elsewhere.
            Near(spline.EvaluatePosition(result.percent), result.position, 1e-3f);
            // Only being farther than the dense search counts. The projection may be nearer, since
            // the search has gaps between its samples; the difference is then negative and worst
            // stays as it is.
            worst = MathF.Max(worst, Vector3.Distance(point, result.position) - nearest);
        }

        Assert.True(worst < 2e-3f, $"projection was up to {worst} farther than the dense search");
    }

    [Fact]
    public void More_subdivisions_bring_the_projection_closer()
    {
        // A sample rate of 2 keeps the samples sparse, so that the chords cut the bend visibly and
        // refinement has something to improve.
        var spline = new Spline(SplineShapes.Points(Vector3.Zero, new Vector3(10f, 0f, 10f), new Vector3(0f, 0f, 20f)), sampleRate: 2);
        var point = new Vector3(4f, 0f, 12f);
        var coarse = default(SplineSample);
        var fine = default(SplineSample);

        spline.Project(point, ref coarse, subdivisions: 0);
        spline.Project(point, ref fine, subdivisions: 8);

        Assert.True(Vector3.Distance(point, fine.position) < Vector3.Distance(point, coarse.position));
    }

    [Theory]
    [InlineData("winding", 0.0, 1.0)]
    [InlineData("winding", 0.3, 0.45)]
    [InlineData("straight", 0.0, 1.0)]  // collinear chords: equally near ones must resolve as a scan resolves them
    [InlineData("straight", 0.8, 0.2)]
    [InlineData("loop", 0.0, 1.0)]
    public void Projection_gives_exactly_what_a_scan_of_every_chord_gives_whatever_the_hint(string shape, double from, double to)
    {
        var spline = shape switch
        {
            "winding" => Winding(200),
            "straight" => new Spline(Points([.. Enumerable.Range(0, 300).Select(i => new Vector3(0f, 0f, i * 4f))])),
            _ => Arc(30f, 360f, 60, closed: true),
        };
        var random = new Random(7);
        // Declared outside the loop on purpose: the percent left by one projection is the hint for
        // the next, which may lie far away.
        var hinted = default(SplineSample);
        for (var n = 0; n < 2000; n++)
        {
            // Near the curve (as a runner is), on its samples, or anywhere around it.
            var on = spline.EvaluatePosition(random.NextDouble());
            // Cycles through three kinds of point while the hint below follows a cycle of eight.
            // As 3 and 8 share no factor, every pairing turns up within 24 rounds.
            var point = (n % 3) switch
            {
                0 => on + new Vector3((random.NextSingle() * 8f) - 4f, random.NextSingle(), (random.NextSingle() * 2f) - 1f),
                1 => on,
                _ => new Vector3((random.NextSingle() * 400f) - 200f, (random.NextSingle() * 40f) - 20f, (random.NextSingle() * 1400f) - 200f),
            };
            // Every fourth round replaces the carried-over hint: NaN at n = 0, 8, 16 and a random
            // percent at n = 4, 12, 20.
            if (n % 4 == 0)
            {
                hinted.percent = n % 8 == 0 ? double.NaN : random.NextDouble();
            }

            var scanned = default(SplineSample);
            spline.ProjectByFullScan(point, ref scanned, from, to, Spline.DefaultProjectionSubdivisions);
            spline.Project(point, ref hinted, from, to);

            // Compares without tolerance, so ties between equally near chords must be resolved as
            // the scan resolves them, and the arithmetic must match to the last bit.
            Assert.Equal((scanned.position, scanned.forward, scanned.up, scanned.size, scanned.percent), (hinted.position, hinted.forward, hinted.up, hinted.size, hinted.percent));
        }
    }

    [Fact]
    public void Projection_and_evaluation_allocate_nothing()
    {
        var spline = Winding();
        var result = default(SplineSample);
        // Projects once before counting starts, so that one-time costs of the first call are not
        // measured.
        spline.Project(new Vector3(1f, 1f, 1f), ref result);

        var before = AllocationCount.Start();
        for (var i = 0; i < 1000; i++)
        {
            // The two remainders vary the target from call to call, with z running from 0 to 96
            // along a track that ends at 95.
            spline.Project(new Vector3(i % 7, 0f, i % 97), ref result);
            spline.Evaluate(result.percent, ref result);
            _ = spline.Travel(result.percent, 1.5, SplineDirection.Forward);
            // Reading the property is part of the test: a sample's rotation must come without an
            // allocation too.
            _ = result.rotation;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
