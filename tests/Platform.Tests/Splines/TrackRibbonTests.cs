/*
 * Checks how TrackRibbon.Build turns a spline, a width and a spacing into strips of
 * cross-sections. A test takes a spline from the shared shapes, builds the ribbon and reads the
 * strip's parallel arrays, where one index describes one section. Straight tracks give numbers
 * that can be worked out by hand; the winding one is compared with the spline's own samples.
 */
using System.Numerics;
using Platform.Splines;
using static Platform.Tests.Splines.SplineShapes;

namespace Platform.Tests.Splines;

public class TrackRibbonTests
{
    /// <summary>
    /// Spacing is an upper limit: 1 gives ten steps and so 11 sections, while 50 still gives one
    /// step with a section at each end.
    /// </summary>
    [Theory]
    [InlineData(1f, 11)]
    [InlineData(3f, 5)]   // 10 units in four steps of 2.5, never wider than asked
    [InlineData(50f, 2)]
    public void A_straight_ribbon_has_its_edges_at_half_the_width_either_side(float spacing, int sections)
    {
        var spline = Straight(Vector3.Zero, new Vector3(0f, 0f, 10f));

        var strip = Assert.Single(TrackRibbon.Build(spline, 2f, spacing));

        Assert.Equal(sections, strip.sectionCount);
        for (var i = 0; i < sections; i++)
        {
            var z = 10f * i / (sections - 1);
            Assert.Equal((double)i / (sections - 1), strip.percents[i], 9);
            Near(new Vector3(0f, 0f, z), strip.centers[i]);
            Near(new Vector3(-1f, 0f, z), strip.lefts[i]);
            Near(new Vector3(1f, 0f, z), strip.rights[i]);
            Near(Vector3.UnitY, strip.normals[i]);
        }
    }

    [Fact]
    public void On_a_curve_the_edges_stand_square_to_the_track_and_scale_with_its_size()
    {
        var spline = Winding();
        // Doubling one point's size makes the width vary along the track, so a ribbon of constant
        // width 3 would fail below.
        spline.SetPoint(10, spline.GetPoint(10) with { size = 2f });

        var strip = Assert.Single(TrackRibbon.Build(spline, 3f, 0.5f));

        for (var i = 0; i < strip.sectionCount; i++)
        {
            var sample = spline.Evaluate(strip.percents[i]);
            var across = strip.rights[i] - strip.lefts[i];
            Assert.Equal(3f * sample.size, across.Length(), 3);
            Assert.Equal(0f, Vector3.Dot(across, sample.forward), 3);
            Assert.Equal(0f, Vector3.Dot(strip.normals[i], across), 3);
            Near(strip.centers[i], (strip.lefts[i] + strip.rights[i]) / 2f);
        }

        for (var i = 1; i < strip.sectionCount; i++)
        {
            // Steps shrink to fit a whole number of them, so they may fall short of 0.5 but not
            // exceed it beyond rounding.
            Assert.InRange(spline.CalculateLength(strip.percents[i - 1], strip.percents[i]), 0.4, 0.5 + 1e-9);
        }
    }

    [Fact]
    public void Gaps_break_the_ribbon_into_strips_that_end_at_the_gaps()
    {
        var spline = Straight(Vector3.Zero, new Vector3(0f, 0f, 100f));
        // Out of order, overlapping and running past the end: they must act as 0.2 to 0.5 and 0.9
        // to 1. That leaves 20 and 40 units, hence 21 and 41 sections at spacing 1.
        PercentRange[] gaps = [new(0.9, 1.2), new(0.25, 0.5), new(0.2, 0.3)];

        var strips = TrackRibbon.Build(spline, 4f, 1f, gaps);

        Assert.Equal(2, strips.Length);
        Assert.Equal((0.0, 0.2), (strips[0].percents[0], strips[0].percents[^1]));
        Assert.Equal((0.5, 0.9), (strips[1].percents[0], strips[1].percents[^1]));
        Assert.Equal(21, strips[0].sectionCount);
        Assert.Equal(41, strips[1].sectionCount);
    }

    [Fact]
    public void A_ribbon_needs_a_width_a_spacing_and_forward_gaps()
    {
        var spline = Straight(Vector3.Zero, new Vector3(0f, 0f, 10f));

        Assert.Throws<ArgumentOutOfRangeException>(() => TrackRibbon.Build(spline, 0f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => TrackRibbon.Build(spline, 2f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => TrackRibbon.Build(spline, 2f, 1f, [new PercentRange(0.6, 0.4)]));
        // A gap over the whole track is valid input and leaves no strips.
        Assert.Empty(TrackRibbon.Build(spline, 2f, 1f, [new PercentRange(0, 1)]));
    }
}
