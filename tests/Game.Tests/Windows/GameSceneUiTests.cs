/*
 * Covers the interface of the game scene as a whole: which taps reach the event catcher, how the
 * end window templates are registered from the settings, and what the scene's container resolves.
 * The tap tests count onDown calls on the catcher, so a tap taken by something in front of it
 * leaves the count unchanged. The template tests need no scene and work on a bare host, where
 * settings have to be overridden before Register reads them.
 */
using GameCore.Authoring.UI;
using GameCore.GameScene.Misc;
using GameCore.GameScene.UI;
using Platform.Hosting;
using Platform.Logging;
using Platform.UI;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.Views.UI.Windows;

namespace Game.Tests.Windows;

public class GameSceneUiTests
{
    [Fact]
    public void The_catcher_takes_every_tap_but_those_behind_the_opening_black_and_on_the_restart_button()
    {
        using var scene = new UiScene();
        var downs = 0;
        scene.Ui.EventCatcher.onDown.On(_ => downs++);

        // This tap comes while the opening black still covers the screen, so it must not count.
        scene.Tap(270, 480);
        Assert.Equal(0, downs);
        scene.PastOpeningFade();
        scene.Enter(GCStr.Play);
        // The menu needs about half a second to fade in; after that, taps beside its button must
        // still get through.
        scene.Host.RunSeconds(0.6);
        scene.Tap(270, 480);
        scene.Tap(20, 20);
        Assert.Equal(2, downs);

        var button = scene.Find<GameCoreGameplayMenuWindow>()._btnRestart.GetComponentInChildren<Image>()!.rectTransform.screenRect.center;
        // Ten units off the centre is still on the button, and the count stays at 2 because the
        // button takes the tap.
        scene.Tap(button.X, button.Y + 10);
        Assert.Equal(2, downs);
    }

    [Fact]
    public void An_end_window_takes_the_taps_so_nothing_steers_behind_it()
    {
        using var scene = new UiScene().PastOpeningFade();
        var downs = 0;
        scene.Ui.EventCatcher.onDown.On(_ => downs++);
        scene.Level.Fail();
        // The window waits 0.1 s before it becomes active, so the tap has to come later than that.
        scene.Host.RunSeconds(0.2);

        scene.Tap(270, 480);

        Assert.Equal(0, downs);
    }

    [Fact]
    public void The_shipped_settings_name_the_registered_window_templates()
    {
        var host = new HeadlessHost();
        LevelEndWindowTemplates.Register(host.Engine);
        var windows = SettingsCache.Of(host.Engine.Assets).Get<GameCoreSettings>().levelEndWindows;

        Assert.Equal(("UI/LevelWinWindow", "UI/LevelLoseWindow"), (windows.winWindowTemplate, windows.loseWindowTemplate));
        Assert.NotNull(host.Engine.Assets.LoadTemplate(windows.winWindowTemplate!));
        Assert.NotNull(host.Engine.Assets.LoadTemplate(windows.loseWindowTemplate!));
    }

    [Fact]
    public void An_empty_template_path_is_reported_with_the_settings_file_and_skipped()
    {
        var host = new HeadlessHost();
        // A single space counts as empty, and the valid win path beside it must still be
        // registered.
        SettingsCache.Of(host.Engine.Assets).Override(new GameCoreSettings { levelEndWindows = { winWindowTemplate = "UI/Win", loseWindowTemplate = " " } });

        LevelEndWindowTemplates.Register(host.Engine);

        Assert.NotNull(host.Engine.Assets.LoadTemplate("UI/Win"));
        Assert.Equal(["content/Settings/GameCoreSettings.json: levelEndWindows.loseWindowTemplate is empty; that level end window is not registered."], host.LogSink.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_interface_is_bound_as_the_scene_registers_it()
    {
        using var scene = new UiScene();
        var c = scene.Container;

        Assert.Same(scene.Ui.StartWindow, c.Resolve<ZelmoCore.Game.API.ILevelStartWindow>());
        Assert.Same(scene.Ui.Overlay, c.Resolve<ZelmoCore.Game.API.ITransitionOverlay>());
        Assert.Same(scene.Ui.EventCatcher, c.Resolve<ZelmoCore.Tools.LittleHelpers.EventCatcher>());
        Assert.Equal(scene.Ui.JoystickViews, c.ResolveAll<ZelmoCore.Game.API.IJoystickView>());
        Assert.Same(scene.Ui.WindowContainer, c.Resolve<WindowContainer>());
    }
}
