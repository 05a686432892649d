using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class EasingTests
{
    private const float Duration = 0.2f;

    public static TheoryData<Ease> Eases => new(Enum.GetValues<Ease>());

    /// <summary>
    /// Plays the same tween in quarter steps and in half steps and checks both against the ease's
    /// closed form: the value must depend on the time played, not on how it was cut into frames.
    /// </summary>
    [Theory]
    [MemberData(nameof(Eases))]
    public void A_tween_follows_its_ease_whatever_the_frame_steps(Ease ease)
    {
        var byQuarters = new TweenWorld();
        var byHalves = new TweenWorld();
        byQuarters.TweenValue(1f, Duration).SetEase(ease);
        byHalves.TweenValue(1f, Duration).SetEase(ease);

        byQuarters.Step(0);
        byHalves.Step(0);
        Assert.Equal(0.0, byQuarters.Value, 1e-5);
        Assert.Equal(0.0, byHalves.Value, 1e-5);

        for (var quarter = 1; quarter <= 4; quarter++)
        {
            byQuarters.Step(Duration / 4.0);
            var t = quarter / 4.0;
            Assert.True(
                Math.Abs(Closed(ease, t) - byQuarters.Value) < 1e-4,
                $"{ease} at {t}: expected {Closed(ease, t)}, tween gave {byQuarters.Value}");
            if (quarter % 2 == 0)
            {
                byHalves.Step(Duration / 2.0);
                Assert.Equal(byQuarters.Value, byHalves.Value, 1e-5);
            }
        }

        Assert.Equal(1f, byQuarters.Value);
    }

    [Fact]
    public void Tweens_that_name_no_ease_use_out_quad()
    {
        var world = new TweenWorld();
        var tween = world.TweenValue(1f, Duration);
        world.Step(0);
        world.Step(Duration / 2.0);

        Assert.Equal(Ease.OutQuad, tween.ease);
        Assert.Equal(0.75, world.Value, 1e-5);
    }

    /// <summary>The ease's value written from its "in" curve: out mirrors it, in-out runs it on each half.</summary>
    private static double Closed(Ease ease, double t)
    {
        var name = ease.ToString();
        if (name == "Linear")
        {
            return t;
        }

        if (name.StartsWith("InOut", StringComparison.Ordinal))
        {
            var family = name[5..];
            return t < 0.5 ? In(family, 2 * t, inOut: true) / 2 : 1 - (In(family, 2 - (2 * t), inOut: true) / 2);
        }

        return name.StartsWith("Out", StringComparison.Ordinal) ? 1 - In(name[3..], 1 - t, inOut: false) : In(name[2..], t, inOut: false);
    }

    private static double In(string family, double t, bool inOut)
    {
        // Back pulls back by s; its in-out form pulls back 1.525 times as hard. Elastic's period is
        // 0.3 of the duration, 0.45 in the in-out form.
        var s = inOut ? 1.70158 * 1.525 : 1.70158;
        var period = inOut ? 0.45 : 0.3;
        return family switch
        {
            "Sine" => 1 - Math.Cos(t * Math.PI / 2),
            "Quad" => Math.Pow(t, 2),
            "Cubic" => Math.Pow(t, 3),
            "Quart" => Math.Pow(t, 4),
            "Quint" => Math.Pow(t, 5),
            "Expo" => t == 0 ? 0 : Math.Pow(2, 10 * (t - 1)),
            "Circ" => 1 - Math.Sqrt(1 - (t * t)),
            "Back" => t * t * (((s + 1) * t) - s),
            "Elastic" => t is 0 or 1 ? t : -Math.Pow(2, 10 * (t - 1)) * Math.Sin((t - 1 - (period / 4)) * 2 * Math.PI / period),
            "Bounce" => 1 - BounceOut(1 - t),
            _ => throw new ArgumentException($"No formula for {family}"),
        };
    }

    /// <summary>Four parabolas of curvature 121/16 whose tops sit at 0, 3/4, 15/16 and 63/64.</summary>
    private static double BounceOut(double t)
    {
        const double k = 121.0 / 16.0;
        if (t < 4.0 / 11.0)
        {
            return k * t * t;
        }

        if (t < 8.0 / 11.0)
        {
            return (k * Math.Pow(t - (6.0 / 11.0), 2)) + (3.0 / 4.0);
        }

        if (t < 10.0 / 11.0)
        {
            return (k * Math.Pow(t - (9.0 / 11.0), 2)) + (15.0 / 16.0);
        }

        return (k * Math.Pow(t - (21.0 / 22.0), 2)) + (63.0 / 64.0);
    }
}
