/*
 * Pins down the lifetime rules of CoreView, the show and hide switch of CoreUIView, and the lookup
 * rule of CachedComponent. Each test builds objects in a fresh headless host and runs frames or
 * seconds by hand, because destruction takes effect as the host advances.
 */
using Platform.Core;
using Platform.Hosting;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Views;
using ZelmoCore.Game.Views.UI;

namespace Game.Tests.Composition;

public class CoreViewTests
{
    [Fact]
    public void Destroy_twice_destroys_once_at_the_first_call_s_time()
    {
        var host = new HeadlessHost();
        var view = host.Engine.ActiveScene.CreateObject("View").AddComponent<PlainView>();

        view.Destroy(1f);
        // Were this second call obeyed, the object would be gone within the two frames that
        // follow. The view already reads destroyed then, while its object lives on until the first
        // call's second has passed.
        view.Destroy(0f);
        host.RunFrames(2);

        Assert.True(view.isDestroyed);
        Assert.False(view.sceneObject.isDestroyed);
        host.RunSeconds(1);
        Assert.True(view.sceneObject.isDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_view_destroyed_by_the_engine_reads_destroyed_whether_or_not_it_ever_woke(bool active)
    {
        var host = new HeadlessHost();
        var obj = host.Engine.ActiveScene.CreateObject("View");
        // Switched off before the component is added, so that in the false case the view never
        // wakes and isDestroyed cannot depend on its having done so.
        obj.SetActive(active);
        var view = obj.AddComponent<PlainView>();

        Assert.False(view.isDestroyed);
        SceneObject.Destroy(obj);
        host.RunFrame();

        Assert.True(view.isDestroyed);
    }

    [Fact]
    public void Show_and_hide_switch_the_element_s_object()
    {
        var host = new HeadlessHost();
        var element = host.Engine.ActiveScene.CreateObject("Element").AddComponent<PlainElement>();

        element.Hide();
        Assert.False(element.sceneObject.activeSelf);
        element.Show();
        Assert.True(element.sceneObject.activeSelf);
    }

    [Fact]
    public void A_cached_component_is_looked_up_once_and_kept()
    {
        var host = new HeadlessHost();
        var obj = host.Engine.ActiveScene.CreateObject("Owner");
        var owner = obj.AddComponent<PlainView>();
        var cached = new CachedComponent<PlainElement>(owner);

        // A failed lookup is not remembered: the component added next is found by the same cache.
        Assert.Null(cached.value);
        var element = obj.AddComponent<PlainElement>();
        Assert.Same(element, cached.value);
        Component.Destroy(element);
        obj.AddComponent<PlainElement>();
        host.RunFrame();

        // Once found, the component is kept even after it is destroyed and another of its type
        // sits on the object, so a holder of the cache can be given a destroyed component.
        Assert.Same(element, cached.value);
    }

    private sealed class PlainView : CoreView;

    private sealed class PlainElement : CoreUIView;
}
