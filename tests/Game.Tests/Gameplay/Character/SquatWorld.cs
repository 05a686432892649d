using System.Globalization;
using Game.Tests.GameScene;
using GameCore.GameScene.Character;
using GameCore.GameScene.GameplayItems;
using Platform.Preferences;

namespace Game.Tests.Gameplay.Character;

/// <summary>
/// The real game on a straight 200 m track with squat bars across it, the hint count stored as a
/// test asks before the scene loads (a count of 3 or more shows no hint and never slows time).
/// </summary>
internal sealed class SquatWorld : IDisposable
{
    /// <summary>Where the first bar stands: its zone starts 8 m before it, 3 s or so into the run.</summary>
    public const float FirstBar = 34f;

    /// <param name="storedHintCount">The "SquatBarHintCount" in the store when the scene loads; none leaves it absent.</param>
    /// <param name="bars">Where the bars stand along the track.</param>
    public SquatWorld(int? storedHintCount = null, params float[] bars)
    {
        bars = bars.Length == 0 ? [FirstBar] : bars;
        var items = string.Join(", ", bars.Select(z => string.Create(CultureInfo.InvariantCulture, $$"""{ "template": "{{SquatBarTemplate.Path}}", "name": "Bar {{z}}", "position": [0, 0, {{z}}] }""")));
        var level = $$"""
            { "name": "Squat", "splines": [ { "name": "Main", "points": [[0, 0, 0], [0, 0, 100], [0, 0, 200]] } ], "items": [ {{items}} ] }
            """;
        Game = new GameWorld(levels: new Dictionary<string, string> { ["001"] = Levels.TestLevels.WithFinish(level) });
        if (storedHintCount is { } count)
        {
            Prefs.SetInt(PlayerCharacterSquatController.HintCountKey, count);
        }

        Game.Load();
    }

    public GameWorld Game { get; }

    public PreferenceStore Prefs => Game.Project.container.Resolve<PreferenceStore>();

    public PlayerCharacterSquatController Squat => Game.Scene.Resolve<PlayerCharacterSquatController>();

    public PlayerCharacter Character => Game.Scene.Resolve<PlayerCharacter>();

    public float TimeScale => Game.Engine.Time.timeScale;

    public bool HintOnScreen => Squat.swipeDownToSquat.sceneObject.activeInHierarchy;

    public SquatWorld Play()
    {
        Game.Play();
        return this;
    }

    /// <summary>Runs until the character is in a bar's zone.</summary>
    public void RunUntilAtBar() => Assert.True(Game.Host.RunUntil(() => Squat.currentBar is not null, 10), "the character never came to a bar");

    public void Dispose() => Game.Dispose();
}
