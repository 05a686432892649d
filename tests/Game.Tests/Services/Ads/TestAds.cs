using Platform.Ads;
using Platform.Hosting;

namespace Game.Tests.Services.Ads;

/// <summary>The test helper that closes ads as a player would.</summary>
internal static class TestAds
{
    /// <summary>Waits for the close button of the full-screen ad on screen, then taps it.</summary>
    public static void Close(HeadlessHost host, TestAdNetwork network)
    {
        Assert.True(host.RunUntil(() => network.showing?.canClose == true, 10), "no closable ad on screen");
        var button = network.layout.closeButton.center;
        host.Press(0, button.X, button.Y);
        host.RunFrame();
        host.Release(0, button.X, button.Y);
        host.RunFrame();
        Assert.Null(network.showing);
    }
}
