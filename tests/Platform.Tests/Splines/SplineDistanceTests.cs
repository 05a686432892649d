/*
 * Checks the conversion between distance and percent along a spline, the lengths between percents
 * and Travel. Percents run from 0 to 1 over the whole spline. The shapes come from SplineShapes: a
 * winding curve for the general rules, a straight line of length 10 for easy numbers and a closed
 * circle for wrapping.
 */
using System.Numerics;
using Platform.Splines;
using static Platform.Tests.Splines.SplineShapes;

namespace Platform.Tests.Splines;

public class SplineDistanceTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(7.3)]
    [InlineData(25.0)]
    [InlineData(61.9)]
    public void Distance_and_percent_convert_both_ways_and_match_the_distance_along_the_curve(double distance)
    {
        var spline = Winding();
        var percent = spline.DistanceToPercent(distance);

        Assert.Equal(distance, spline.PercentToDistance(percent), 6);
        Assert.Equal(distance, spline.CalculateLength(0, percent), 6);

        // Walk the curve finely up to that percent: the distance walked is the distance asked for.
        const int steps = 5000;
        // This measures the curve independently of the spline's own length code, by adding up 5000
        // short chords.
        var walked = 0.0;
        var previous = spline.EvaluatePosition(0);
        for (var i = 1; i <= steps; i++)
        {
            var next = spline.EvaluatePosition(percent * i / steps);
            walked += Vector3.Distance(previous, next);
            previous = next;
        }

        // Chords cut the bends, so the sum may differ by a thousandth of the distance; the fixed
        // minimum keeps the tolerance above zero for distance 0.
        Assert.Equal(distance, walked, Math.Max(distance * 1e-3, 1e-6));
    }

    [Fact]
    public void Lengths_between_percents_add_up()
    {
        var spline = Winding();

        Assert.Equal(spline.CalculateLength(), spline.CalculateLength(0, 0.3) + spline.CalculateLength(0.3, 1), 6);
        // Swapping the ends gives the same positive length, and percents outside 0 to 1 count as
        // the nearest end.
        Assert.Equal(spline.CalculateLength(0.2, 0.7), spline.CalculateLength(0.7, 0.2), 9);
        Assert.Equal(spline.CalculateLength(), spline.CalculateLength(-1, 2), 9);
    }

    [Theory]
    [InlineData(0.2, 3.0, SplineDirection.Forward, 0.5)]
    [InlineData(0.2, 3.0, SplineDirection.Backward, 0.0)]
    [InlineData(0.9, 5.0, SplineDirection.Forward, 1.0)]
    [InlineData(0.5, -2.0, SplineDirection.Forward, 0.3)]
    [InlineData(0.5, 0.0, SplineDirection.Backward, 0.5)]
    public void Travel_on_an_open_spline_stops_at_its_ends(double from, double distance, SplineDirection direction, double expected)
    {
        // The line is 10 long, so 0.2 is at 2: going 3 forward ends at 5, or 0.5, and going 3 back
        // stops at 0. A negative distance turns the direction round: from 5, -2 forward ends at 3,
        // or 0.3.
        var spline = Straight(Vector3.Zero, new Vector3(0f, 0f, 10f));

        Assert.Equal(expected, spline.Travel(from, distance, direction), 6);
    }

    [Theory]
    [InlineData(0.9, 0.2, SplineDirection.Forward, 0.1)]
    [InlineData(0.1, 0.2, SplineDirection.Backward, 0.9)]
    [InlineData(0.25, 1.5, SplineDirection.Forward, 0.75)]
    public void Travel_on_a_closed_spline_wraps_around(double from, double lengths, SplineDirection direction, double expected)
    {
        var spline = Arc(10f, 360f, 16, closed: true);

        // Only the fraction of the sum remains: 0.25 + 1.5 = 1.75 ends at 0.75 after passing the
        // start once.
        Assert.Equal(expected, spline.Travel(from, lengths * spline.CalculateLength(), direction), 6);
    }

    [Fact]
    public void A_closed_spline_returns_to_its_first_point()
    {
        var spline = Arc(10f, 360f, 16, closed: true);

        Near(spline.GetPoint(0).position, spline.EvaluatePosition(1), 1e-3f);
        Assert.Equal(2 * Math.PI * 10, spline.CalculateLength(), 2 * Math.PI * 10 / 1000);
        // Closing adds a segment from the last point back to the first, so 16 points make 16 equal
        // segments and point 7 lies at 7/16, not 7/15.
        Assert.Equal(7.0 / 16.0, spline.GetPointPercent(7), 3);
    }
}
