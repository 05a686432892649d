/*
 * Boots the game headless through GameBoot and checks that its services, analytics and debug tools
 * are in place. The debug console and FPS display start hidden, and a series of taps at one corner
 * must enable both. The console must then show lines logged during start-up.
 */
using GameCore.Authoring;
using Platform.Analytics;
using Platform.Debugging;
using Platform.Hosting;
using ZelmoCore.Game.API;
using ZelmoCore.Tools;
using ZelmoCoreModules.CheatAndDebug;

namespace Game.Tests.Authoring;

public sealed class GameBootTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("ironlane-boot-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_boot_installs_the_modules_and_the_corner_gesture_shows_the_console_with_the_start_up_lines()
    {
        var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = _data });
        var project = GameBoot.Register(host.Engine).container;
        // Register comes first, as it makes the default scene known to the engine.
        host.Engine.Scenes.LoadNow(GameBoot.DefaultScene);
        host.RunFrame();
        var console = host.Engine.PersistentScene.FindObjectOfType<DebugConsole>()!;
        var fps = host.Engine.PersistentScene.FindObjectOfType<FPSDisplay>()!;

        Assert.NotNull(project.Resolve<IHapticService>());
        Assert.True(host.Engine.PersistentScene.FindObjectOfType<AnalyticsSdk>()!.isInitialized);
        Assert.Equal((false, false), (console.window!.enabled, fps.enabled));

        // Frames to wait before each of six taps. Each tap runs one more frame, so the taps come
        // 21, 16, 26, 19 and 16 frames apart, 98 frames from first to last.
        foreach (var gap in (int[])[0, 20, 15, 25, 18, 15])
        {
            host.RunFrames(gap);
            host.Press(0, 10f, 950f);
            host.Release(0, 10f, 950f);
            host.RunFrame();
        }

        Assert.True(project.Resolve<CheatAndDebugRunner>().enabled);
        Assert.Equal((true, true), (console.window!.enabled, fps.enabled));
        Assert.Contains("[Analytics] Event session_start", console.lines);
        Assert.Contains("[Analytics] Event scene_loaded: " + GameBoot.DefaultScene, console.output!.text, StringComparison.Ordinal);
    }
}
