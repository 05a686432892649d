using Platform.Container;
using Platform.Core;
using ZelmoCore.Game.API;

namespace ZelmoCore.Game.Managers;

/// <summary>Changes the scene behind the transition overlay: the engine loads the next scene only once the screen is covered.</summary>
public sealed class SceneLoader
{
    [Inject(Id = "CurrSceneName")]
    public string currSceneName = null!;

    [Inject]
    public ITransitionOverlay transitionOverlay = null!;

    [Inject]
    private Engine _engine { get; set; } = null!;

    /// <summary>Starts the overlay's fade-in; when it has covered the screen, the engine replaces the scene with <paramref name="name"/>.</summary>
    public void Load(string name)
    {
        transitionOverlay.showComplete.Once(() => _engine.Scenes.Load(name));
        transitionOverlay.Show();
    }

    public void Restart() => Load(currSceneName);
}
