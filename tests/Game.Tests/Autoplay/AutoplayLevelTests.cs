using Game.Tests.GameScene;
using GameCore.GameScene.Autoplay;
using Platform.Resources;
using ZelmoCore.Game.Scripts.LevelSystem;

namespace Game.Tests.Autoplay;

/// <summary>
/// The bot plays levels headless, through the real input, with the host's fixed seed: the careful
/// bot wins every shipped level, and each careless way of playing loses a level made to punish it
/// (and that the careful bot wins).
/// </summary>
public sealed class AutoplayLevelTests
{
    /// <summary>Every file of the shipped levels folder, so a new level is played without touching this test.</summary>
    public static TheoryData<string> ShippedLevels()
    {
        var folder = Path.Combine(AssetStore.DefaultRoot, LevelTemplates.Folder);
        return [.. Directory.EnumerateFiles(folder, "*" + AssetStore.JsonExtension).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// Which level punishes which mistake, and how the run is lost: a shipped level by its file
    /// name ("004.json"), or one of the small levels of this test's Levels folder by its path
    /// ("Levels/lava.json").
    /// </summary>
    public static TheoryData<string, AutoplayPolicy, Loss> Mistakes() => new()
    {
        { "Levels/squat-bar.json", AutoplayPolicy.NeverSquat, Loss.SquatBar },
        { "Levels/lava.json", AutoplayPolicy.EmptyIntoLava, Loss.Lava },
        { "Levels/heavy-left.json", AutoplayPolicy.LeftSideOnly, Loss.Lean },
        { "Levels/heavy-left.json", AutoplayPolicy.TakeEverything, Loss.Lean },
        { "Levels/magnet.json", AutoplayPolicy.IgnoreMagnets, Loss.EmptyBar },
        { "Levels/lift.json", AutoplayPolicy.IgnoreLiftRequirement, Loss.Gap },
        { "004.json", AutoplayPolicy.LeftSideOnly, Loss.Lean },
        { "005.json", AutoplayPolicy.TakeEverything, Loss.Lean },
        { "006.json", AutoplayPolicy.NeverSquat, Loss.SquatBar },
        { "008.json", AutoplayPolicy.EmptyIntoLava, Loss.Lava },
        { "011.json", AutoplayPolicy.IgnoreLiftRequirement, Loss.Gap },
        { "012.json", AutoplayPolicy.IgnoreLiftRequirement, Loss.HardLanding },
        { "018.json", AutoplayPolicy.IgnoreMagnets, Loss.Lava },
    };

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_careful_bot_wins_every_shipped_level(string file)
    {
        using var world = new GameWorld(autoplay: AutoplayPolicy.Careful);
        var campaign = Campaign(world);
        var shown = $"content/{LevelTemplates.Folder}/{file}";
        var index = campaign.levelFiles.ToList().IndexOf(shown);
        Assert.True(index >= 0, $"{shown} is left out: {string.Join(" ", world.Project.container.Resolve<LevelFileErrors>().messages)}");

        var report = campaign.Play(index);

        Assert.True(report.won, $"The bot lost {shown}: {report}");
        Assert.True(report.weightAtFinish > 0 && report.gems > 0, $"{report}");
    }

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_level_made_to_punish_a_mistake_is_won_carefully_and_lost_carelessly(string level, AutoplayPolicy careless, Loss loss)
    {
        var json = File.ReadAllText(level.Contains('/', StringComparison.Ordinal)
            ? Path.Combine(AppContext.BaseDirectory, "Autoplay", level)
            : Path.Combine(AssetStore.DefaultRoot, LevelTemplates.Folder, level));

        var careful = PlayAlone(json, AutoplayPolicy.Careful);
        using var world = new GameWorld(levels: new Dictionary<string, string> { ["001"] = json }, autoplay: careless);
        var watch = new KillWatch(world);
        var mistaken = new AutoplayCampaign(world.Engine, world.Project, watch.RunFrame).Play(0);

        Assert.True(careful.won, $"The careful bot lost {level}: {careful}");
        Assert.False(mistaken.won, $"{careless} won {level}: {mistaken}");
        Assert.True(watch.Shows(loss, mistaken), $"{careless} lost {level}, but not by {loss}: {mistaken}, {watch.kill?.ToString() ?? "no kill"}");
    }

    [Fact]
    public void A_level_plays_the_same_every_time_with_the_same_seed()
    {
        var json = File.ReadAllText(Path.Combine(AssetStore.DefaultRoot, LevelTemplates.Folder, "002.json"));

        Assert.Equal(PlayAlone(json, AutoplayPolicy.Careful), PlayAlone(json, AutoplayPolicy.Careful));
    }

    private static AutoplayReport PlayAlone(string json, AutoplayPolicy policy)
    {
        using var world = new GameWorld(levels: new Dictionary<string, string> { ["001"] = json }, autoplay: policy);
        return Campaign(world).Play(0);
    }

    private static AutoplayCampaign Campaign(GameWorld world) => new(world.Engine, world.Project, world.Host.RunFrame);
}
