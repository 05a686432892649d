using Platform.Container;
using Platform.Core;
using Platform.UI;

namespace GameCore.GameScene.Audio;

/// <summary>Ticks whenever the button on its own object is clicked.</summary>
public sealed class ButtonSound : Component
{
    [Inject]
    public GameSounds sounds { get; private set; } = null!;

    /// <exception cref="InvalidOperationException">Its object has no button.</exception>
    [Inject]
    public void Construct()
    {
        var button = GetComponent<Button>() ?? throw new InvalidOperationException($"{nameof(ButtonSound)} on '{name}' needs a {nameof(Button)} on the same object.");
        button.onClick += () => sounds.Play(SoundId.ButtonTick);
    }
}
