using System.Globalization;
using Game.Tests.GameScene;
using GameCore.GameScene.Barbells;
using GameCore.GameScene.Character;
using GameCore.GameScene.GameplayItems;
using GameCore.GameScene.Misc;
using ZelmoSignals;

namespace Game.Tests.Gameplay;

/// <summary>
/// The real game on one level of the test's own (by default one straight track 200 m long) with
/// its items, and the barbell's weight changes recorded at the game time they came. Stands at
/// <see cref="LeftLane"/> (<see cref="RightLane"/>) lie in the left (right) bar end's path while the
/// runner runs straight down the middle.
/// </summary>
internal sealed class PlatesWorld : IDisposable
{
    /// <summary>Where a stand meets the middle of the left bar end's catch while the runner keeps to x = 0.</summary>
    public const float LeftLane = -(BarbellTemplate.HolderOffset + ((BarbellTemplate.CatchFrom + BarbellTemplate.CatchTo) / 2f));

    public const float RightLane = -LeftLane;

    /// <summary>The default track: one straight spline down +z, 200 m long.</summary>
    public const string StraightTrack = """{ "name": "Main", "points": [[0, 0, 0], [0, 0, 100], [0, 0, 200]] }""";

    /// <param name="items">The level's items, as JSON objects.</param>
    public PlatesWorld(params string[] items)
        : this([StraightTrack], items)
    {
    }

    /// <param name="splines">The level's splines, as JSON objects; the first is the one the run starts on.</param>
    /// <param name="items">The level's items, as JSON objects.</param>
    public PlatesWorld(string[] splines, string[] items)
    {
        var level = $$"""
            { "name": "Plates", "splines": [ {{string.Join(", ", splines)}} ],
              "items": [ {{string.Join(", ", items)}} ] }
            """;
        Game = new GameWorld(levels: new Dictionary<string, string> { ["001"] = Levels.TestLevels.WithFinish(level) });
        Game.Load();
        Game.Scene.Resolve<SignalHub>().Get<GCSgnl.BarbellSignals.WeightChanged>().On(() => WeightChanges.Add(Game.Engine.Time.time));
    }

    public GameWorld Game { get; }

    /// <summary>Game time of every weight change, in order.</summary>
    public List<float> WeightChanges { get; } = [];

    public Barbell Barbell => Game.Scene.Resolve<Barbell>();

    public BarbellPlatesHolder Left => Barbell.leftHolder;

    public BarbellPlatesHolder Right => Barbell.rightHolder;

    public PlayerCharacter Runner => Game.Scene.Resolve<PlayerCharacter>();

    public PlayerCharacterKillController Kill => Game.Scene.Resolve<PlayerCharacterKillController>();

    /// <summary>Runs until the character is killed, within <paramref name="timeoutSeconds"/>.</summary>
    public bool RunUntilKilled(double timeoutSeconds = 10) => Game.Host.RunUntil(() => Runner.killed, timeoutSeconds);

    /// <summary>A stand item at (x, 0, z), offering the plate of <paramref name="weight"/> kg.</summary>
    public static string Stand(float x, float z, int weight, string name = "", string rotation = "[0, 0, 0]") =>
        string.Create(CultureInfo.InvariantCulture, $$"""
            { "template": "{{PlateStandTemplate.Path}}", "name": "{{(name.Length > 0 ? name : $"Stand {z}")}}", "position": [{{x}}, 0, {{z}}], "rotation": {{rotation}},
              "fields": { "_plateTemplate": "{{PlateTemplate.PathPrefix}}{{weight}}" } }
            """);

    /// <summary>Stands in the left bar end's path every <paramref name="gap"/> metres from <paramref name="z"/>, one per weight.</summary>
    public static string[] LeftStands(float z, float gap, params int[] weights) =>
        [.. weights.Select((w, i) => Stand(LeftLane, z + (gap * i), w))];

    /// <summary>The same in the right bar end's path.</summary>
    public static string[] RightStands(float z, float gap, params int[] weights) =>
        [.. weights.Select((w, i) => Stand(RightLane, z + (gap * i), w, $"Right stand {z + (gap * i)}"))];

    /// <summary>An item of <paramref name="template"/> at <paramref name="position"/> (JSON, "[x, y, z]"), with <paramref name="more"/> JSON members ("\"fields\": { … }").</summary>
    public static string Item(string template, string position, string more = "", string name = "") =>
        $$"""{ "template": "{{template}}", "name": "{{(name.Length > 0 ? name : template)}}", "position": {{position}}{{(more.Length > 0 ? ", " + more : "")}} }""";

    public PlateStand StandNamed(string name) =>
        Game.Engine.ActiveScene.FindObjectsOfType<PlateStand>(includeInactive: true).Single(s => s.name == name);

    public List<PlateStand> Stands => [.. Game.Engine.ActiveScene.FindObjectsOfType<PlateStand>(includeInactive: true).OrderBy(s => s.transform.position.Z)];

    /// <summary>Starts the run straight down the middle.</summary>
    public PlatesWorld Play()
    {
        Game.Play();
        return this;
    }

    /// <summary>Runs until <paramref name="stand"/> has given up its plate and returns the game time of that frame.</summary>
    public float RunUntilTaken(PlateStand stand)
    {
        Assert.True(Game.Host.RunUntil(() => stand.plate is null, 10), $"{stand.name} still offers its plate");
        return Game.Engine.Time.time;
    }

    /// <summary>Runs until every plate listed on both sides has landed.</summary>
    public void RunUntilLanded(int changes) => Assert.True(Game.Host.RunUntil(() => WeightChanges.Count >= changes, 10), $"{WeightChanges.Count} weight changes of {changes}");

    public void Dispose() => Game.Dispose();
}
