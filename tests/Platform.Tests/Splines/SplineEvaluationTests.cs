/*
 * Checks the geometry a Spline reports when it is read by percent: position, directions, size,
 * length and the percent at which a control point sits. The tests build curves whose answers can
 * be worked out by hand, through the helpers imported from SplineShapes, then compare within a
 * tolerance, since the sums run in floating point. Percent stands for a share of the distance
 * along the curve, and several tests rest on that. The later tests cover the edges: percents out
 * of range, coincident points, an empty spline, an edited point and a transformed space.
 */
using System.Numerics;
using Platform.Splines;
using static Platform.Tests.Splines.SplineShapes;

namespace Platform.Tests.Splines;

public class SplineEvaluationTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 10f)]
    [InlineData(1f, 2f, 3f, -5f, 2f, 3f)]
    [InlineData(0f, 0f, 0f, 3f, 4f, 12f)]
    public void A_straight_spline_runs_from_point_to_point_at_even_pace(float ax, float ay, float az, float bx, float by, float bz)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        var spline = Straight(a, b);
        // The offset b - a gives the expected forward. From the origin to (3, 4, 12) the length is
        // 13, so forward is (3/13, 4/13, 12/13).
        var direction = Vector3.Normalize(b - a);

        var mid = spline.Evaluate(0.5);
        Near((a + b) / 2f, mid.position);
        Near(direction, mid.forward);
        Assert.Equal(0.5, mid.percent);
        Assert.Equal(Vector3.Distance(a, b), spline.CalculateLength(), 4);
        // Both ends are included, and 0.37 is there so that the even pace is also checked away
        // from round fractions.
        foreach (var p in new[] { 0.0, 0.1, 0.37, 0.9, 1.0 })
        {
            Near(Vector3.Lerp(a, b, (float)p), spline.EvaluatePosition(p));
        }
    }

    [Fact]
    public void Directions_of_a_sample_form_a_left_handed_frame()
    {
        // With forward along +z and up along +y, right must be +x, which is up cross forward.
        // Swapping the operands of that product would give -x and mirror sideways offsets.
        var sample = Straight(Vector3.Zero, new Vector3(0f, 0f, 10f)).Evaluate(0.3);

        Near(Vector3.UnitY, sample.up);
        Near(Vector3.UnitX, sample.right);
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, sample.rotation));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, sample.rotation));
    }

    /// <summary>
    /// These names are the theory's cases and are resolved by Shape, whose last arm returns the
    /// winding curve for a name it does not list. A new shape therefore needs an arm there as well,
    /// or it silently tests the winding one.
    /// </summary>
    public static TheoryData<string> Shapes => ["right angle", "closed square", "arc", "winding"];

    private static Spline Shape(string name) => name switch
    {
        "right angle" => new Spline(Points(Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f))),
        "closed square" => new Spline(Points(Vector3.Zero, new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 10f), new Vector3(10f, 0f, 0f)), closed: true),
        "arc" => Arc(10f, 270f, 9),
        _ => Winding(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_curve_passes_through_every_control_point_at_its_percent(string shape)
    {
        var spline = Shape(shape);
        // Starts below zero so that the first point, at percent 0, passes the strict comparison.
        var previous = -1.0;
        for (var i = 0; i < spline.pointCount; i++)
        {
            var percent = spline.GetPointPercent(i);
            Assert.True(percent > previous, $"point {i} at {percent} is not after {previous}");
            Near(spline.GetPoint(i).position, spline.EvaluatePosition(percent), 1e-3f);
            previous = percent;
        }

        Assert.Equal(0.0, spline.GetPointPercent(0));
        // On a closed spline percent 1 is back at point 0, while the last control point lies
        // before it. On an open spline percent 1 is the last point itself.
        Near(spline.isClosed ? spline.GetPoint(0).position : spline.GetPoint(spline.pointCount - 1).position, spline.EvaluatePosition(1.0), 1e-3f);
    }

    [Fact]
    public void Point_percents_are_shares_of_the_distance()
    {
        // Collinear and unevenly spaced: the percent of each point is its distance over the length.
        var spline = new Spline(Points(Vector3.Zero, new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 10f)));

        Assert.Equal(10.0, spline.CalculateLength(), 3);
        Assert.Equal(0.1, spline.GetPointPercent(1), 3);
        Assert.Equal(0.4, spline.GetPointPercent(2), 3);
        Assert.Equal(1.0, spline.GetPointPercent(3), 6);
    }

    [Fact]
    public void Equal_steps_of_percent_are_equal_steps_of_distance_on_a_curve()
    {
        var spline = Winding();
        var length = spline.CalculateLength();
        const int steps = 400;
        var step = length / steps;
        for (var i = 0; i < steps; i++)
        {
            // A chord is no longer than the piece of curve it spans, so bends may only shorten it:
            // the lower bound allows 1% for that. The upper bound leaves 0.5% for error in how
            // percent maps to distance.
            var chord = Vector3.Distance(spline.EvaluatePosition((double)i / steps), spline.EvaluatePosition((double)(i + 1) / steps));
            Assert.InRange(chord, step * 0.99, step * 1.005);
        }
    }

    [Fact]
    public void A_quarter_circle_is_a_quarter_of_the_circumference_long()
    {
        const float radius = 10f;
        // Seven points over 90 degrees stand 15 degrees apart. The expected length is about 15.71,
        // so the tolerance is about 0.016.
        var spline = Arc(radius, 90f, 7);

        // Within a thousandth: the ends of an open spline straighten a little.
        Assert.Equal(Math.PI * radius / 2, spline.CalculateLength(), Math.PI * radius / 2 / 1000);
        for (var p = 0.0; p <= 1.0; p += 0.05)
        {
            Assert.Equal(radius, spline.EvaluatePosition(p).Length(), radius / 100);
        }
    }

    [Fact]
    public void Normals_and_sizes_blend_between_points_and_stay_square_to_the_curve()
    {
        // Leans halfway from +y toward +x, so its X is about 0.707. The second point is also 2
        // units higher, which tilts forward; neither normal is then square to the curve as given,
        // and the spline has to correct both.
        var banked = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        var spline = new Spline([
            new SplinePoint(Vector3.Zero, Vector3.UnitY, 1f),
            new SplinePoint(new Vector3(0f, 2f, 10f), banked, 3f),
        ]);

        var start = spline.Evaluate(0);
        var mid = spline.Evaluate(0.5);
        var end = spline.Evaluate(1);

        Assert.Equal(1f, start.size, 4);
        Assert.Equal(2f, mid.size, 4);
        Assert.Equal(3f, end.size, 4);
        foreach (var sample in new[] { start, mid, end })
        {
            Assert.Equal(0f, Vector3.Dot(sample.up, sample.forward), 4);
            Assert.Equal(1f, sample.up.Length(), 4);
        }

        // Averaging the two normals and normalizing gives an X of about 0.38, well inside these
        // bounds. Copying either end's normal would fall on or outside them.
        Assert.True(mid.up.X > 0.2f && mid.up.X < banked.X, $"mid normal {mid.up} does not lie between the two normals");
    }

    [Fact]
    public void Percents_outside_the_spline_read_its_ends()
    {
        var spline = Straight(Vector3.Zero, new Vector3(0f, 0f, 10f));

        Assert.Equal(0.0, spline.Evaluate(-0.5).percent);
        Assert.Equal(1.0, spline.Evaluate(1.5).percent);
        // NaN fails every ordered comparison, so a plain pair of range checks would let it
        // through; it has to read as the start.
        Assert.Equal(0.0, spline.Evaluate(double.NaN).percent);
        Near(new Vector3(0f, 0f, 10f), spline.EvaluatePosition(2));
    }

    [Fact]
    public void Coincident_points_give_a_zero_forward_and_no_invalid_numbers()
    {
        var single = new Spline(Points(new Vector3(1f, 2f, 3f)));
        // The first two points coincide, which makes a segment of length zero where dividing by
        // the length would give NaN. The whole length of 5 comes from the second segment.
        var stacked = new Spline(Points(Vector3.Zero, Vector3.Zero, new Vector3(0f, 0f, 5f)));

        var sample = single.Evaluate(0.5);
        Near(new Vector3(1f, 2f, 3f), sample.position);
        // With one point there is no direction to normalize, so forward is exactly zero and the
        // rotation falls back to identity.
        Assert.Equal(Vector3.Zero, sample.forward);
        Assert.Equal(Quaternion.Identity, sample.rotation);
        Assert.Equal(0.0, single.CalculateLength());
        Near(new Vector3(1f, 2f, 3f), single.Project(new Vector3(9f, 9f, 9f)).position);

        Assert.Equal(5.0, stacked.CalculateLength(), 3);
        for (var p = 0.0; p <= 1.0; p += 0.1)
        {
            var s = stacked.Evaluate(p);
            // NaN survives addition, so one test of the sum covers all five components.
            Assert.False(float.IsNaN(s.position.X + s.position.Y + s.position.Z + s.forward.X + s.up.Y), $"NaN at {p}");
        }
    }

    [Fact]
    public void An_empty_spline_cannot_be_evaluated()
    {
        // Construction without points is allowed by this test only as far as the lambda goes: the
        // exception may come from either call inside it.
        Assert.Throws<InvalidOperationException>(() => new Spline().Evaluate(0.5));
    }

    [Fact]
    public void Changing_a_point_bumps_the_version_and_reshapes_the_curve()
    {
        var spline = Straight(Vector3.Zero, new Vector3(0f, 0f, 10f));
        var before = spline.version;
        // Reading the curve before the edit matters: anything worked out for the 10-unit line must
        // be discarded by SetPoint, or the checks below would still see the old midpoint at z = 5.
        Near(new Vector3(0f, 0f, 5f), spline.EvaluatePosition(0.5));

        spline.SetPoint(1, new SplinePoint(new Vector3(0f, 0f, 20f)));

        Assert.NotEqual(before, spline.version);
        Near(new Vector3(0f, 0f, 10f), spline.EvaluatePosition(0.5));
        Assert.Equal(20.0, spline.CalculateLength(), 4);
        // Projection has to see the new shape too: on the old line, z = 15 would have landed on
        // the end at z = 10.
        Near(new Vector3(0f, 0f, 15f), spline.Project(new Vector3(3f, 0f, 15f)).position);
    }

    [Fact]
    public void The_space_places_the_curve_in_the_world()
    {
        var spline = Straight(Vector3.Zero, new Vector3(0f, 0f, 10f));
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first. The end
        // (0, 0, 10) scales to (0, 0, 20), turns to (20, 0, 0) and moves to (25, 0, 0); another
        // order would give another point.
        spline.space = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);

        var end = spline.Evaluate(1);

        Near(new Vector3(25f, 0f, 0f), end.position, 1e-3f);
        Near(Vector3.UnitX, end.forward);
        // Length is measured after the space is applied, so the scale of 2 doubles the 10 units.
        Assert.Equal(20.0, spline.CalculateLength(), 3);
    }
}
