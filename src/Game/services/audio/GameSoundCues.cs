using Platform.Container;
using ZelmoCore.Game.API;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Views.UI.Windows;

namespace GameCore.GameScene.Audio;

/// <summary>
/// The sounds of what happens on every level: the tap that starts it (the start window's hiding),
/// the stings of a win and a loss, and every tap on a level end window.
/// </summary>
/// <remarks>The buttons tick through their own <see cref="ButtonSound"/>; gameplay events play their sounds where they happen.</remarks>
public sealed class GameSoundCues : InSceneController
{
    [Inject]
    public GameSounds sounds { get; private set; } = null!;

    public override void Construct()
    {
        hub.Get<ZCSgnl.IUIWindowSignals.HideStart>().On(OnWindowHideStart);
        hub.Get<ZCSgnl.IUIWindowSignals.Created>().On(OnWindowCreated);
        hub.Get<ZCSgnl.LevelSignals.Win>().On(() => sounds.Play(SoundId.Win));
        hub.Get<ZCSgnl.LevelSignals.Lose>().On(() => sounds.Play(SoundId.Lose));
    }

    private void OnWindowHideStart(IUIWindow window)
    {
        if (window is ILevelStartWindow)
        {
            sounds.Play(SoundId.ButtonTick);
        }
    }

    private void OnWindowCreated(IUIWindow window)
    {
        if (window is LevelEndWindow endWindow)
        {
            endWindow.onClick.On(() => sounds.Play(SoundId.ButtonTick));
        }
    }
}
