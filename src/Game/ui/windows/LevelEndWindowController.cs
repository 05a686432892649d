using Platform.Container;
using Platform.Core;
using Platform.Logging;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.Views.UI.Windows;

namespace ZelmoCore.Game.Controllers;

/// <summary>
/// Creates the win or the lose window when the level ends, under the window container, and gives
/// it its click action: the next level after a win, the same level again after a loss.
/// </summary>
/// <remarks>
/// The window's show starts at once (its show-start signal puts the scene into "End") and its
/// animation after the settings' delay. Every primary click on it runs the action again. A
/// template path in the settings that names no template, or one that holds no level end window, is
/// a data error: it is logged with the file and the path, and the action runs at once so the game
/// goes on without the window.
/// </remarks>
public sealed class LevelEndWindowController : ControllerInternal
{
    [Inject]
    public LevelEndWindow.Factory factory = null!;

    [Inject]
    public WindowContainer windowContainer = null!;

    [Inject]
    private Engine _engine { get; set; } = null!;

    public override void Construct()
    {
        hub.Get<ZCSgnl.LevelSignals.Win>().On(OnLevelWin);
        hub.Get<ZCSgnl.LevelSignals.Lose>().On(OnLevelLose);
    }

    private static GameCoreSettings.LevelEndWindows Windows => GameCoreSettings.def.levelEndWindows;

    private void OnLevelWin() =>
        CreateWindow(Windows.winWindowTemplate, nameof(GameCoreSettings.LevelEndWindows.winWindowTemplate), Windows.winWindowShowDelay, level.Next);

    private void OnLevelLose() =>
        CreateWindow(Windows.loseWindowTemplate, nameof(GameCoreSettings.LevelEndWindows.loseWindowTemplate), Windows.loseWindowShowDelay, level.Restart);

    private void CreateWindow(string? templatePath, string field, float delay, Action onClick)
    {
        var template = templatePath is null ? null : _engine.Assets.LoadTemplate(templatePath);
        if (template is null)
        {
            GoOnWithoutWindow(field, templatePath, "names no registered template", onClick);
            return;
        }

        LevelEndWindow window;
        try
        {
            window = factory.Create(template, windowContainer.transform);
        }
        catch (ContainerException e)
        {
            GoOnWithoutWindow(field, templatePath, $"cannot be made into a level end window ({e.Message})", onClick);
            return;
        }

        window.onClick.On(onClick);
        window.Show(delay);
        hub.Get<ZCSgnl.IUIWindowSignals.Created>().Dispatch(window);
    }

    private void GoOnWithoutWindow(string field, string? templatePath, string problem, Action onClick)
    {
        Log.Error($"{_engine.Assets.DisplayName("Settings/" + nameof(GameCoreSettings))}: levelEndWindows.{field} '{templatePath}' {problem}; going on without the window.");
        onClick();
    }
}
