/*
 * Loads the demo canvas in a headless host and clicks its button at the centre of its screen
 * rectangle, in a portrait and a landscape size. The title must change on primary clicks only.
 */
using GameCore.Authoring;
using Platform.Hosting;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.Authoring;

public class DemoCanvasTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Clicking_the_button_retitles_the_canvas(int width, int height)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        host.Engine.Scenes.Register("DemoCanvas", DemoCanvas.Build);
        var scene = host.Engine.Scenes.LoadNow("DemoCanvas");
        // A frame runs before the button's rectangle is read, so the taps aim at where it lies on
        // the running canvas.
        host.RunFrame();
        var title = scene.FindRoot("Canvas")!.Find("Title")!.GetComponent<Text>()!;
        var button = scene.FindObjectOfType<Button>()!.GetComponent<RectTransform>()!.screenRect;
        Assert.Equal(DemoCanvas.Title, title.text);

        Tap(host, button.center.X, button.center.Y, PointerButton.Secondary);
        Assert.Equal(DemoCanvas.Title, title.text);

        Tap(host, button.center.X, button.center.Y, PointerButton.Primary);
        Tap(host, button.center.X, button.center.Y, PointerButton.Primary);
        // The count of 2 also shows that the secondary click was not counted.
        Assert.Equal("CLICKED 2", title.text);
        Assert.Single(UiRegistry.For(host.Engine).worldLabels);
    }

    private static void Tap(HeadlessHost host, float x, float y, PointerButton button)
    {
        // Press and release each get a frame of their own, so the button sees them one after the
        // other.
        host.Press(0, x, y, button);
        host.RunFrame();
        host.Release(0, x, y, button);
        host.RunFrame();
    }
}
