/*
 * Checks the two kinds of pulsing hint, `WobbleAnimation` and `TutorialWobble`, through their
 * common base `Wobble`. `Play` fades the `CanvasGroup` in and pulses the scale; `Stop` ends the
 * pulse, fades out and then switches the object off. The shared tests get a stopped, hidden wobble
 * from `Prepared`, run the host for parts of a second and read alpha, scale and the engine's tween
 * count.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.UI;
using ZelmoCore.Tools.Animations;
using ZelmoCore.Tools.LittleHelpers;

namespace Game.Tests.Effects;

public sealed class WobbleTests
{
    private readonly HeadlessHost _host = new();

    public static TheoryData<string> Kinds => [nameof(WobbleAnimation), nameof(TutorialWobble)];

    private Scene Scene => _host.Engine.ActiveScene;

    [Fact]
    public void A_wobble_animation_plays_from_its_first_frame_fading_in_and_pulsing()
    {
        var wobble = Scene.CreateObject("Hint").AddComponent<WobbleAnimation>();

        _host.RunFrame();
        Assert.True(wobble.playing);
        _host.RunSeconds(0.4);

        // The test adds no `CanvasGroup`, so finding one here shows that the animation brings its
        // own.
        var group = wobble.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.alpha, 0.001f);
        // The pulse shrinks to 0.9 in about 0.4 s and is back at 1 after about 0.8 s.
        Assert.Equal(0.9f, wobble.transform.localScale.X, 0.01f);
        _host.RunSeconds(0.4);
        Assert.Equal(1f, wobble.transform.localScale.X, 0.01f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Play_while_playing_and_stop_while_stopped_change_nothing_and_both_run_in_real_time(string kind)
    {
        var wobble = Prepared(kind);
        var group = wobble.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.alpha);
        // Game time stands still from here on, so any progress in the fade or the pulse comes from
        // real time.
        _host.Engine.Time.timeScale = 0f;

        wobble.Play();
        _host.RunSeconds(0.2);
        var tweens = _host.Engine.Tweens.Count;
        var midway = (group.alpha, wobble.transform.localScale);
        // The fade must be under way but not finished, or a restart by the second `Play` could not
        // be seen as a drop in alpha.
        Assert.InRange(midway.alpha, 0.3f, 0.95f);
        wobble.Play();
        _host.RunFrame();

        Assert.Equal(tweens, _host.Engine.Tweens.Count);
        Assert.InRange(group.alpha, midway.alpha, 1f);
        Assert.InRange(wobble.transform.localScale.X, 0.9f, midway.localScale.X);
        Assert.True(wobble.sceneObject.activeSelf);

        wobble.Stop();
        var pulse = wobble.transform.localScale;
        _host.RunSeconds(0.42);
        // `Stop` freezes the scale where it is, while the fade goes on to zero and then switches
        // the object off.
        Assert.Equal(pulse, wobble.transform.localScale);
        Assert.Equal(0f, group.alpha);
        Assert.False(wobble.sceneObject.activeSelf);

        wobble.Stop();
        Assert.Equal(0, _host.Engine.Tweens.Count);
        Assert.False(wobble.playing);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Playing_again_during_the_fade_out_keeps_the_object_on(string kind)
    {
        var wobble = Prepared(kind);
        wobble.Play();
        _host.RunSeconds(0.4);
        wobble.Stop();
        _host.RunSeconds(0.2);

        wobble.Play();
        // Long enough for the interrupted fade-out to have ended; had it not been cancelled, it
        // would have switched the object off by now.
        _host.RunSeconds(0.6);

        Assert.True(wobble.sceneObject.activeSelf);
        Assert.Equal(1f, wobble.GetComponent<CanvasGroup>()!.alpha, 0.001f);
    }

    [Fact]
    public void A_tutorial_wobble_waits_switched_off_after_init()
    {
        var wobble = Scene.CreateObject("Hint").AddComponent<TutorialWobble>();
        _host.RunFrame();
        Assert.True(wobble.sceneObject.activeSelf);

        wobble.Init();

        Assert.False(wobble.sceneObject.activeSelf);
        Assert.False(wobble.playing);
        Assert.Equal(0f, wobble.GetComponent<CanvasGroup>()!.alpha);
    }

    /// <summary>A stopped wobble of the kind, hidden and waiting for <see cref="Wobble.Play"/>.</summary>
    private Wobble Prepared(string kind)
    {
        var obj = Scene.CreateObject("Hint");
        obj.AddComponent<CanvasGroup>();
        Wobble wobble;
        if (kind == nameof(WobbleAnimation))
        {
            var animation = obj.AddComponent<WobbleAnimation>();
            // Set before the first frame runs, since that is when the animation would start by
            // itself.
            animation.playAtStart = false;
            wobble = animation;
            _host.RunFrame();
        }
        else
        {
            var tutorial = obj.AddComponent<TutorialWobble>();
            _host.RunFrame();
            // `Init` is what hides this kind and switches it off; until then the object stays
            // active.
            tutorial.Init();
            wobble = tutorial;
        }

        Assert.False(wobble.playing);
        return wobble;
    }
}
