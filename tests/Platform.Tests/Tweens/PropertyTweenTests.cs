/*
 * Checks that tweens on transforms, colours and alphas change the property they are named for and
 * reach the right end value. The transform cases sit in one table of delegates; a single theory
 * looks each up by name, starts it on a child of a turned parent and compares readings at the
 * start, half way and at the end. Separate tests cover the direction of Euler turns and the
 * components that a colour or alpha tween must leave alone. Each test steps its own TweenWorld by
 * hand, so the times are exact fractions of the 0.2 duration.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class PropertyTweenTests
{
    /// <summary>
    /// Must stay above Cases: static initialisers run in textual order, and Cases packs this value
    /// while it is being built. Declared below, it would still be the zero quaternion there, and
    /// the local rotation case would expect a wrong end.
    /// </summary>
    private static readonly Quaternion Quarter = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);

    // Each case: how to start the tween, what it reads back (packed into a 4-vector), and where it must end.
    // The object starts at local (0, 1, 0) under a parent at (10, 0, 0) turned by 90° of yaw, so world and local differ.
    private static readonly Dictionary<string, (Func<Transform, Tweener> Make, Func<Transform, Vector4> Read, Vector4 End)> Cases = new()
    {
        ["position"] = (t => Linear(t.TweenPosition(new Vector3(1f, 2f, 3f), 0.2f)), t => Pack(t.position), new Vector4(1f, 2f, 3f, 0f)),
        ["position x"] = (t => Linear(t.TweenPositionX(4f, 0.2f)), t => Pack(t.position), new Vector4(4f, 1f, 0f, 0f)),
        ["position y"] = (t => Linear(t.TweenPositionY(4f, 0.2f)), t => Pack(t.position), new Vector4(10f, 4f, 0f, 0f)),
        ["position z"] = (t => Linear(t.TweenPositionZ(4f, 0.2f)), t => Pack(t.position), new Vector4(10f, 1f, 4f, 0f)),
        ["local position"] = (t => Linear(t.TweenLocalPosition(new Vector3(1f, 2f, 3f), 0.2f)), t => Pack(t.localPosition), new Vector4(1f, 2f, 3f, 0f)),
        ["local position x"] = (t => Linear(t.TweenLocalPositionX(4f, 0.2f)), t => Pack(t.localPosition), new Vector4(4f, 1f, 0f, 0f)),
        ["local position y"] = (t => Linear(t.TweenLocalPositionY(4f, 0.2f)), t => Pack(t.localPosition), new Vector4(0f, 4f, 0f, 0f)),
        ["local position z"] = (t => Linear(t.TweenLocalPositionZ(4f, 0.2f)), t => Pack(t.localPosition), new Vector4(0f, 1f, 4f, 0f)),
        ["rotation"] = (t => Linear(t.TweenRotation(Quaternion.Identity, 0.2f)), t => Pack(t.rotation), Pack(Quaternion.Identity)),
        ["local rotation"] = (t => Linear(t.TweenLocalRotation(Quarter, 0.2f)), t => Pack(t.localRotation), Pack(Quarter)),
        ["euler angles"] = (t => Linear(t.TweenEulerAngles(new Vector3(0f, 30f, 0f), 0.2f)), t => Pack(t.eulerAngles), new Vector4(0f, 30f, 0f, 0f)),
        ["local euler angles"] = (t => Linear(t.TweenLocalEulerAngles(new Vector3(20f, 0f, 0f), 0.2f)), t => Pack(t.localEulerAngles), new Vector4(20f, 0f, 0f, 0f)),
        ["scale"] = (t => Linear(t.TweenScale(new Vector3(1f, 2f, 3f), 0.2f)), t => Pack(t.localScale), new Vector4(1f, 2f, 3f, 0f)),
        ["uniform scale"] = (t => Linear(t.TweenScale(0f, 0.2f)), t => Pack(t.localScale), Vector4.Zero),
    };

    /// <summary>
    /// Only the names are handed to the theory, since a string identifies a case in the test output
    /// where a delegate would not; the test fetches the delegates itself.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_transform_tween_moves_its_own_property_half_way_and_then_to_the_end(string name)
    {
        var (make, read, end) = Cases[name];
        var world = new TweenWorld();
        var parent = world.CreateObject("parent", new Vector3(10f, 0f, 0f));
        parent.rotation = Quarter;
        var transform = world.CreateObject("child");
        // The child takes the parent's space instead of keeping its world pose. Its local (0, 1,
        // 0) lies on the yaw axis, so the turn leaves it alone and the world position is (10, 1,
        // 0), the start behind the single-axis cases.
        transform.SetParent(parent, worldPositionStays: false);
        transform.localPosition = new Vector3(0f, 1f, 0f);
        var start = read(transform);

        var tween = make(transform);
        Assert.Same(transform, tween.target);
        // A pass of no length starts the tween without moving it; the next 0.1 is then exactly
        // half of the duration.
        world.Step(0);
        world.Step(0.1);
        var half = read(transform);
        world.Step(0.1);

        var toStart = Vector4.Distance(start, half);
        var toEnd = Vector4.Distance(half, end);
        // The first condition catches a tween that never moved, which a comparison of the two
        // distances alone might not explain. For "position x" the reading goes 10, 7, 4, so both
        // distances are 3.
        Assert.True(toStart > 1e-3f && Math.Abs(toStart - toEnd) < 1e-3f, $"half way {half} is not midway between {start} and {end}");
        Assert.True(Vector4.Distance(end, read(transform)) < 1e-4f, $"ended at {read(transform)}, not {end}");
    }

    [Fact]
    public void Euler_tweens_turn_the_shorter_way_unless_relative()
    {
        var world = new TweenWorld();
        var shorter = world.CreateObject("shorter");
        var relative = world.CreateObject("relative");
        shorter.localEulerAngles = new Vector3(0f, 350f, 0f);
        shorter.TweenLocalEulerAngles(new Vector3(0f, 10f, 0f), 0.2f).SetEase(Ease.Linear);
        // Relative adds the 360 to the start of 0, so the turn is not shortened to nothing.
        relative.TweenLocalEulerAngles(new Vector3(0f, 360f, 0f), 0.2f).SetEase(Ease.Linear).SetRelative();

        world.Step(0);
        world.Step(0.1);

        // An angle near 0 may read as 359.995 or 0.005. Adding 1 before wrapping and taking it off
        // afterwards turns the first into -0.005, so both pass the tolerance.
        Assert.Equal(0f, Euler.Wrap360(shorter.localEulerAngles.Y + 1f) - 1f, 1e-2f); // through 0, not 180
        Assert.Equal(180f, relative.localEulerAngles.Y, 1e-2f);                         // a whole turn, half done
        world.Step(0.1);
        Assert.Equal(10f, shorter.localEulerAngles.Y, 1e-2f);
    }

    [Fact]
    public void Colour_and_alpha_tweens_change_what_they_name_and_nothing_else()
    {
        var world = new TweenWorld();
        var colour = world.Scene.CreateObject("tint").AddComponent<Swatch>();
        var faded = world.Scene.CreateObject("text").AddComponent<Swatch>();
        var group = world.Scene.CreateObject("group").AddComponent<Fader>();
        faded.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        colour.TweenColor(new Color(0f, 0f, 1f, 0f), 0.2f).SetEase(Ease.Linear);
        faded.TweenAlpha(0f, 0.2f).SetEase(Ease.Linear);
        group.TweenAlpha(0.5f, 0.2f).SetEase(Ease.Linear);

        world.Step(0);
        world.Step(0.1);
        // Half way from white to (0, 0, 1, 0): blue is 1 at both ends and stays put.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), colour.color);
        // Only alpha moves; the three colour channels keep the values set above.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), faded.color);
        Assert.Equal(0.75f, group.alpha, 1e-5f);

        world.Step(0.1);
        Assert.Equal(new Color(0f, 0f, 1f, 0f), colour.color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), faded.color);
        Assert.Equal(0.5f, group.alpha);
    }

    /// <summary>
    /// The default ease is OutQuad, which stands at 0.75 at half time; the half-way checks need a
    /// straight line.
    /// </summary>
    private static ValueTween<T> Linear<T>(ValueTween<T> tween)
        where T : struct => tween.SetEase(Ease.Linear);

    private static Vector4 Pack(Vector3 v) => new(v, 0f);

    // A rotation and its negation are the same turn: pack the one with w ≥ 0 so that distances compare turns.
    private static Vector4 Pack(Quaternion q) => q.W < 0f ? new Vector4(-q.X, -q.Y, -q.Z, -q.W) : new Vector4(q.X, q.Y, q.Z, q.W);
}
