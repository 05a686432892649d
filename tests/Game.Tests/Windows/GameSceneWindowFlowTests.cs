/*
 * Plays one level of the real game from the start window to the next scene, once won and once
 * lost. The test boots the game on a host with its own data directory, taps the start window away,
 * ends the level through Level and taps the end window. Each step waits for the fade before it,
 * since a tap under the blackout would be lost.
 */
using GameCore.Authoring;
using GameCore.GameScene.UI;
using Platform.Hosting;
using Platform.Logging;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Views.UI.TransitionOverlays;
using ZelmoCore.Game.Views.UI.Windows;

namespace Game.Tests.Windows;

public sealed class GameSceneWindowFlowTests : IDisposable
{
    /// <summary>
    /// A fresh directory for each test keeps saved progress from leaking between the two cases,
    /// which both expect to begin at Level 1. Dispose removes it with whatever the game wrote
    /// there.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("ironlane-windows-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(true, typeof(LevelWinWindow), "Level 2")]
    [InlineData(false, typeof(LevelLoseWindow), "Level 1")]
    public void A_level_of_the_game_goes_from_the_start_window_through_play_to_its_end_window_and_on(bool win, Type window, string nextLevel)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = _data });
        GameBoot.Register(host.Engine);
        host.Engine.Scenes.LoadNow(GameBoot.DefaultScene);
        var scene = host.Engine.ActiveScene;
        var start = scene.FindObjectOfType<LevelStartWindow>()!;
        // The menu is inactive until play begins, so the search has to include inactive objects.
        var menu = scene.FindObjectOfType<GameCoreGameplayMenuWindow>(includeInactive: true)!;
        Assert.Equal("Level 1", start._txtLevel.text);
        Assert.True(host.RunUntil(() => !scene.FindObjectOfType<SimpleBlackoutTO>()!._overlay.blocksRaycasts, 2));

        // The first tap hides the start window, which puts the scene into play: the menu fades in.
        host.Press(0, 270, 300);
        host.RunFrame();
        host.Release(0, 270, 300);
        host.RunSeconds(0.8);
        Assert.False(start.isShown);
        Assert.Equal((true, 1f), (menu.sceneObject.activeSelf, menu._group.alpha));

        var level = scene.FindObjectOfType<Level>()!;
        if (win)
        {
            level.Win();
        }
        else
        {
            level.Fail();
        }

        host.RunSeconds(2);
        var end = scene.FindObjectOfType<LevelEndWindow>()!;
        Assert.IsType(window, end);
        Assert.Equal((true, false), (end.sceneObject.activeSelf, menu.sceneObject.activeSelf));

        host.Press(0, 270, 480);
        host.RunFrame();
        host.Release(0, 270, 480);
        // The next level is a newly loaded scene, so the active scene becoming a different object
        // marks the change.
        Assert.True(host.RunUntil(() => host.Engine.ActiveScene != scene, 2));
        Assert.Equal(nextLevel, host.Engine.ActiveScene.FindObjectOfType<LevelStartWindow>()!._txtLevel.text);
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Level >= LogLevel.Error);
    }
}
