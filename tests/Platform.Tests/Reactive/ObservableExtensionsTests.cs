/*
 * Checks that R3 subscriptions tied to scene objects and scenes end with them. A headless engine
 * is stepped frame by frame, so the tick counts are exact and no real time passes. Destroying an
 * object or loading a scene takes effect while a frame runs, which is why each test runs one more
 * frame before it takes its reference count.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Reactive;
using R3;

namespace Platform.Tests.Reactive;

public class ObservableExtensionsTests
{
    private readonly HeadlessHost _host = new();
    private readonly Scene _scene;

    public ObservableExtensionsTests()
    {
        _host.Engine.Scenes.Register("S", _ => { });
        _scene = _host.Engine.Scenes.LoadNow("S");
    }

    [Fact]
    public void Frame_streams_tick_once_per_phase_until_their_object_is_destroyed()
    {
        var owner = _scene.CreateObject("Owner").AddComponent<Marker>();
        int updates = 0, fixedSteps = 0;
        var completed = false;
        owner.EveryUpdate().Subscribe(_ => updates++, _ => completed = true);
        owner.EveryFixedUpdate().Subscribe(_ => fixedSteps++);

        _host.RunFrames(61); // one second after the first frame
        SceneObject.Destroy(owner.sceneObject);
        _host.RunFrame();
        var (updatesAtDestroy, stepsAtDestroy) = (updates, fixedSteps);
        _host.RunFrames(10);

        // 61 frames plus the one run after Destroy make 62: the object still gets its update in
        // the frame that removes it.
        Assert.Equal(62, updatesAtDestroy);
        Assert.InRange(stepsAtDestroy, 50, 51);
        Assert.Equal((updatesAtDestroy, stepsAtDestroy), (updates, fixedSteps));
        Assert.True(completed);
    }

    [Fact]
    public void A_subscription_added_to_an_object_is_disposed_with_it_and_at_once_when_it_is_gone()
    {
        var obj = _scene.CreateObject("Owner");
        var subject = new Subject<int>();
        var seen = new List<int>();
        subject.Subscribe(seen.Add).AddTo(obj);

        subject.OnNext(1);
        SceneObject.Destroy(obj);
        _host.RunFrame();
        subject.OnNext(2);

        var late = false;
        // The object is already gone, so AddTo must dispose the subscription immediately, before
        // the next value is sent.
        subject.Subscribe(_ => late = true).AddTo(obj);
        subject.OnNext(3);

        Assert.Equal([1], seen);
        Assert.False(late);
    }

    [Fact]
    public void A_scene_load_ends_the_old_scene_frame_streams()
    {
        var ticks = 0;
        Observable.EveryUpdate(_scene.UpdateFrames).Subscribe(_ => ticks++);
        _host.RunFrames(3);
        _host.Engine.Scenes.Register("Next", _ => { });
        _host.Engine.Scenes.Load("Next");
        _host.RunFrame();
        // Counted after the frame that performs the load, so a last tick during that frame is
        // accepted, but none later.
        var atLoad = ticks;
        _host.RunFrames(5);

        Assert.Equal(atLoad, ticks);
    }

    private sealed class Marker : Component;
}
