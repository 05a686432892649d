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
    /// Which level punishes which mistake: a shipped level by its file name ("004.json"), or one of
    /// the small levels of this test's Levels folder by its path ("Levels/lava.json").
    /// </summary>
    public static TheoryData<string, AutoplayPolicy> Mistakes() => new()
    {
        { "Levels/squat-bar.json", AutoplayPolicy.NeverSquat },
        { "Levels/lava.json", AutoplayPolicy.EmptyIntoLava },
        { "Levels/heavy-left.json", AutoplayPolicy.LeftSideOnly },
        { "Levels/heavy-left.json", AutoplayPolicy.TakeEverything },
        { "Levels/magnet.json", AutoplayPolicy.IgnoreMagnets },
        { "Levels/lift.json", AutoplayPolicy.IgnoreLiftRequirement },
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
    public void A_level_made_to_punish_a_mistake_is_won_carefully_and_lost_carelessly(string level, AutoplayPolicy careless)
    {
        var json = File.ReadAllText(level.Contains('/', StringComparison.Ordinal)
            ? Path.Combine(AppContext.BaseDirectory, "Autoplay", level)
            : Path.Combine(AssetStore.DefaultRoot, LevelTemplates.Folder, level));

        var careful = PlayAlone(json, AutoplayPolicy.Careful);
        var mistaken = PlayAlone(json, careless);

        Assert.True(careful.won, $"The careful bot lost {level}: {careful}");
        Assert.False(mistaken.won, $"{careless} won {level}: {mistaken}");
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
