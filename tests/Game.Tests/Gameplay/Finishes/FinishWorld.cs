using System.Globalization;
using Game.Tests.GameScene;
using Game.Tests.Levels;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Character;
using GameCore.GameScene.Finishes;
using GameCore.GameScene.GameplayItems;
using Platform.Rendering;
using ZelmoCore.Game.Controllers;
using ZelmoCore.Game.Settings;
using ZelmoCore.Game.Views.UI.Windows;
using ZelmoCoreModules.SplineRunner.Controllers;

namespace Game.Tests.Gameplay.Finishes;

/// <summary>
/// The real game on a short straight run onto the finish: stands of the given weights in both bar
/// ends' paths (taken running straight down the middle), then the ramp up to the piston.
/// </summary>
internal sealed class FinishWorld : IDisposable
{
    /// <summary>Metres between two stands of one lane.</summary>
    public const float StandGap = 4f;

    /// <param name="left">Plate weights offered on the left lane, in order.</param>
    /// <param name="right">Plate weights offered on the right lane, in order.</param>
    /// <param name="items">More items, as JSON objects.</param>
    /// <param name="gameplay">Changes to the shipped gameplay settings, for this engine only.</param>
    /// <param name="screen">The virtual screen's size in pixels; 540 × 960 when not given.</param>
    /// <param name="finish">The finish's height and its fields (a JSON object), when not the test levels' own.</param>
    public FinishWorld(int[] left, int[] right, string[]? items = null, Action<GameplaySettings>? gameplay = null, string? dataDirectory = null, (int width, int height)? screen = null, (float height, string fields)? finish = null)
    {
        var stands = left.Select((w, i) => PlatesWorld.Stand(PlatesWorld.LeftLane, 14f + (StandGap * i), w, $"Left {i}"))
            .Concat(right.Select((w, i) => PlatesWorld.Stand(-PlatesWorld.LeftLane, 14f + (StandGap * i), w, $"Right {i}")))
            .Concat(items ?? []);
        var length = 30f + (StandGap * Math.Max(left.Length, right.Length));
        var level = string.Create(CultureInfo.InvariantCulture, $$"""
            { "name": "Finish", "splines": [ { "name": "Main", "points": [[0, 0, 0], [0, 0, {{length}}]] } ], "items": [ {{string.Join(", ", stands)}} ] }
            """);
        Game = new GameWorld(levels: new Dictionary<string, string> { ["001"] = (finish is { } f ? TestLevels.WithFinish(level, f.height, f.fields) : TestLevels.WithFinish(level)) }, dataDirectory: dataDirectory, screen: screen);
        if (gameplay is not null)
        {
            var settings = Game.Engine.Assets.Load<GameplaySettings>(SettingsCache.PathOf(typeof(GameplaySettings)))!;
            gameplay(settings);
            SettingsCache.Of(Game.Engine.Assets).Override(settings);
        }

        Game.Load();
    }

    public GameWorld Game { get; }

    public Finish Finish => Game.Find<Finish>();

    public FinishController Controller => Game.Scene.Resolve<FinishController>();

    public SplineRunnerVelocityMoveController Runner => Game.Scene.Resolve<SplineRunnerVelocityMoveController>();

    public PlayerCharacter Character => Game.Scene.Resolve<PlayerCharacter>();

    public Barbell Barbell => Game.Scene.Resolve<Barbell>();

    public SoftCurrencyController Gems => Game.Scene.Resolve<SoftCurrencyController>();

    public bool FinishViewLive => Game.Find<CameraBrain>().liveCamera == Finish.vCam;

    public int WinWindows => Game.Engine.ActiveScene.FindObjectsOfType<LevelWinWindow>(includeInactive: true).Count;

    public int LoseWindows => Game.Engine.ActiveScene.FindObjectsOfType<LevelLoseWindow>(includeInactive: true).Count;

    /// <summary>Taps to start and runs straight down the middle until the runner has stopped on the piston.</summary>
    public FinishWorld RunToPiston()
    {
        Game.Play();
        var stopped = false;
        Runner.onStop.Once(() => stopped = true);
        Assert.True(Game.Host.RunUntil(() => stopped, 30), "the runner never stopped");
        return this;
    }

    /// <summary>Runs until the level has an outcome.</summary>
    public FinishWorld RunToOutcome(double timeoutSeconds = 30)
    {
        Assert.True(Game.Host.RunUntil(() => Game.Level.complete, timeoutSeconds), "the level never ended");
        return this;
    }

    public void Dispose() => Game.Dispose();
}
