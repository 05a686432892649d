/*
 * Checks how the game's settings are read from JSON assets, cached for an engine, and validated
 * when a project starts. The first tests read GameCoreSettings.def, which answers for the engine
 * that is current, so a HeadlessHost has to be created before the read. The start-up tests instead
 * call ProjectContext.Create and examine the SettingsAssetsException it throws. They get their
 * broken files from a TempContent folder, either holding a lone file or, through
 * StartWithShippedSettingsBut, a full copy of the shipped settings with one file replaced.
 */
using Platform.Container;
using Platform.Hosting;
using Platform.Resources;
using ZelmoCore.Game.Installers;
using ZelmoCore.Game.Misc;
using ZelmoCore.Game.Settings;

namespace Game.Tests.Composition;

public class SettingsTests
{
    /// <summary>
    /// Relative to the content root and without an extension, because TempContent.Write appends
    /// ".json" itself.
    /// </summary>
    private const string GameCorePath = "Settings/GameCoreSettings";

    [Fact]
    public void The_shipped_asset_reads_with_its_values()
    {
        // The host is discarded but still needed: creating it makes its engine the current one,
        // and def reads through the current engine. With no options given it uses the default
        // content root.
        _ = new HeadlessHost();

        var settings = GameCoreSettings.def;

        Assert.False(string.IsNullOrWhiteSpace(settings.gameNameTitle));
        Assert.Equal(InteractToPlay.Down, settings.interactToPlay);
        Assert.Equal(0.1f, settings.levelEndWindows.winWindowShowDelay);
        Assert.NotNull(settings.levelEndWindows.loseWindowTemplate);
    }

    [Fact]
    public void Def_read_twice_loads_the_file_once_until_it_is_unloaded()
    {
        using var content = new TempContent();
        content.Write(GameCorePath, """{ "levelColorsStep": 5 }""");
        var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = content.Root });

        var first = GameCoreSettings.def;
        // The file changes on disk between two reads without an unload. The second read must still
        // give 5 and the same instance, which proves it came from the cache and not from the file.
        content.Write(GameCorePath, """{ "levelColorsStep": 9 }""");
        var second = GameCoreSettings.def;
        // Unloading drops the cached instance, so the next read goes back to the file and finds
        // the 9 written above.
        SettingsCache.Of(host.Engine.Assets).Unload<GameCoreSettings>();
        var reloaded = GameCoreSettings.def;

        Assert.Same(first, second);
        Assert.Equal(5, second.levelColorsStep);
        Assert.Equal(9, reloaded.levelColorsStep);
    }

    [Fact]
    public void A_missing_asset_names_its_file_and_the_next_read_tries_again()
    {
        using var content = new TempContent();
        _ = new HeadlessHost(new HeadlessHostOptions { ContentRoot = content.Root });

        // The failed read must leave nothing behind in the cache. The file is written only after
        // the exception, and the same host then reads "Late" from it.
        var error = Assert.Throws<SettingsAssetsException>(() => GameCoreSettings.def);
        content.Write(GameCorePath, """{ "gameNameTitle": "Late" }""");

        Assert.Equal("Settings asset missing: content/Settings/GameCoreSettings.json.", error.Message);
        Assert.Equal("Late", GameCoreSettings.def.gameNameTitle);
    }

    [Fact]
    public void An_override_serves_one_engine_only()
    {
        var overridden = new HeadlessHost();
        SettingsCache.Of(overridden.Engine.Assets).Override(new GameCoreSettings { gameNameTitle = "Test title" });
        // The newer host takes over as current, so the plain title below is read from an engine
        // without the override. MakeCurrent then switches back to the first engine, whose override
        // must have survived.
        _ = new HeadlessHost();

        var plainTitle = GameCoreSettings.def.gameNameTitle;
        overridden.Engine.MakeCurrent();

        Assert.Equal("Test title", GameCoreSettings.def.gameNameTitle);
        Assert.Equal("Iron Lane", plainTitle);
    }

    /// <summary>
    /// A null json row writes no file at all and covers the missing asset. The others write a file
    /// that fails on a wrong type, an unknown enum name or an explicit null.
    /// </summary>
    [Theory]
    [InlineData(null, "missing: content/Settings/GameCoreSettings.json")]
    [InlineData("""{ "enableSoftCurrency": "yes" }""", "content/Settings/GameCoreSettings.json")]
    [InlineData("""{ "interactToPlay": "Tap" }""", "$.interactToPlay")]
    [InlineData("""{ "gameNameTitle": null }""", "content/Settings/GameCoreSettings.json: at $.gameNameTitle: null where a value is needed.")]
    [InlineData("""{ "levelEndWindows": null }""", "content/Settings/GameCoreSettings.json: at $.levelEndWindows: null where a value is needed.")]
    public void Project_start_up_stops_on_a_missing_or_broken_settings_asset_and_names_it(string? json, string expected)
    {
        using var content = new TempContent();
        if (json is not null)
        {
            content.Write(GameCorePath, json);
        }

        var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = content.Root });

        // The temporary folder holds at most the GameCoreSettings file, so the message may list
        // other missing assets too. That is why the expected text is looked for inside the message
        // and not compared with the whole of it.
        var error = Assert.Throws<SettingsAssetsException>(() => ProjectContext.Create(host.Engine, new ZelmoCoreProjectInstaller()));

        Assert.StartsWith("The game cannot start: settings assets are missing or broken.", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A row sets one value outside its range and expects the message to give the JSON path, the
    /// value as read and the allowed range. Array elements are named by index: the second plate
    /// template, with diameter 30, is reported as $.plateTemplates[1].diameter.
    /// </summary>
    [Theory]
    [InlineData("GameCoreSettings", """{ "levelEndWindows": { "winWindowShowDelay": -1 } }""", "at $.levelEndWindows.winWindowShowDelay: -1 is out of range: expected from 0 to 30 seconds.")]
    [InlineData("GameCoreSettings", """{ "levelEndWindows": { "loseWindowShowDelay": 1e30 } }""", "at $.levelEndWindows.loseWindowShowDelay: 1E+30 is out of range: expected from 0 to 30 seconds.")]
    [InlineData("GameCoreSettings", """{ "levelColorsStep": 0 }""", "at $.levelColorsStep: 0 is out of range: expected from 1 to 1000 levels.")]
    [InlineData("SplineRunnerSettings", """{ "steerVelocity": -5 }""", "at $.steerVelocity: -5 is out of range")]
    [InlineData("SplineRunnerSettings", """{ "runnerStartDistance": 6000 }""", "at $.runnerStartDistance: 6000 is out of range: expected from 0 to 5000 metres.")]
    [InlineData("SplineRunnerSettings", """{ "moveOffsetMinMax": [4, -4] }""", "at $.moveOffsetMinMax: [4, -4] is out of range: expected a [min, max] pair with min not above max.")]
    [InlineData("SplineRunnerSettings", """{ "moveRotateMinMax": [-30, 400] }""", "at $.moveRotateMinMax: [-30, 400] is out of range: expected from -180 to 180 degrees.")]
    [InlineData("SplineRunnerSettings", """{ "activateOnState": " " }""", "at $.activateOnState: \" \" is out of range: expected a text that is not blank.")]
    [InlineData("JoystickSettings", """{ "origin": [0, 0] }""", "at $.origin: [0, 0] is out of range: expected a direction, not zero.")]
    [InlineData("JoystickSettings", """{ "radius": 0 }""", "at $.radius: 0 is out of range: expected from 1 to 2000 pixels.")]
    [InlineData("JoystickSettings", """{ "angleMinMax": [90, -90] }""", "at $.angleMinMax: [90, -90] is out of range: expected a [min, max] pair")]
    [InlineData("PlatesSettings", """{ "maxOnBarSide": 0 }""", "at $.maxOnBarSide: 0 is out of range: expected from 1 to 20 plates.")]
    [InlineData("PlatesSettings", """{ "plateTemplates": [{ "weight": 5 }, { "weight": 10, "diameter": 30 }] }""", "at $.plateTemplates[1].diameter: 30 is out of range: expected from 0.05 to 3 metres.")]
    [InlineData("FeverSettings", """{ "coolingTime": 0 }""", "at $.coolingTime: 0 is out of range: expected from 0.01 to 60 seconds.")]
    [InlineData("MaterialSettings", """{ "levelColors": [{ "name": "day", "fogStart": -1 }] }""", "at $.levelColors[0].fogStart: -1 is out of range: expected from 0 to 10000 metres.")]
    [InlineData("FinishSettings", """{ "pistonLowerPerX": 0 }""", "at $.pistonLowerPerX: 0 is out of range: expected from 0.05 to 5 metres.")]
    [InlineData("FinishSettings", """{ "maxWeightForPistonLowestY": 0 }""", "at $.maxWeightForPistonLowestY: 0 is out of range: expected from 1 to 100000 kilograms.")]
    [InlineData("GameplaySettings", """{ "gemTemplate": "" }""", "at $.gemTemplate: \"\" is out of range: expected a text that is not blank.")]
    public void Project_start_up_stops_on_a_settings_value_out_of_its_range_and_names_file_field_value_and_range(string settingsClass, string json, string expected)
    {
        var error = StartWithShippedSettingsBut(settingsClass, json);

        Assert.Contains($"content/Settings/{settingsClass}.json: {expected}", error.Message, StringComparison.Ordinal);
        // Exactly one line may complain of a range. A second one would mean that another shipped
        // file fails its check, or that the replaced file reports more than the field under test.
        Assert.Single(error.Message.Split(Environment.NewLine), line => line.Contains("out of range", StringComparison.Ordinal));
    }

    /// <summary>
    /// These values pass when looked at alone and fail only against another field or element. In
    /// the last row a scale down to -20 metres with 0.2 metres per mark needs 20 / 0.2 = 100 marks,
    /// above the limit of 40.
    /// </summary>
    [Theory]
    [InlineData("FeverSettings", """{ "amountMin": 1, "amountMax": 1 }""", "at $.amountMax: must be above amountMin (1), not 1.")]
    [InlineData("MaterialSettings", """{ "levelColors": [{ "name": "day" }, { "name": "dusk", "fogStart": 90, "fogEnd": 30 }] }""", "at $.levelColors[1].fogEnd: must not be below fogStart (90), not 30.")]
    [InlineData("PlatesSettings", """{ "plateTemplates": [{ "weight": 5 }, { "weight": 10 }, { "weight": 5 }] }""", "at $.plateTemplates[2].weight: another kind already weighs 5; every kind needs a weight of its own.")]
    [InlineData("FinishSettings", """{ "pistonLowestY": -20, "pistonLowerPerX": 0.2 }""", "at $.pistonLowerPerX: the scale would carry 100 marks down to -20 metres; at most 40 are drawn.")]
    public void Project_start_up_stops_on_settings_fields_that_break_a_relation_between_them(string settingsClass, string json, string expected)
    {
        var error = StartWithShippedSettingsBut(settingsClass, json);

        Assert.Contains($"content/Settings/{settingsClass}.json: {expected}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_settings_class_of_the_game_with_a_default_asset_ships_one()
    {
        var assets = new AssetStore(AssetStore.DefaultRoot);

        var classes = SettingsCheck.ClassesOf(typeof(GameCoreSettings).Assembly);
        // Passes by not throwing. The assertion after it guards against an empty class list, with
        // which this call would have nothing to check.
        SettingsCheck.RequireAll(assets, classes);

        Assert.Contains(typeof(GameCoreSettings), classes);
    }

    /// <summary>Starts a project on the shipped settings with <paramref name="settingsClass"/>'s file replaced by <paramref name="json"/>; returns the refusal.</summary>
    private static SettingsAssetsException StartWithShippedSettingsBut(string settingsClass, string json)
    {
        using var content = new TempContent();
        // Copying the shipped files first leaves the replaced one as the sole cause of a refusal.
        // The extension is stripped because Write adds it again.
        foreach (var shipped in Directory.GetFiles(Path.Combine(AssetStore.DefaultRoot, "Settings")))
        {
            content.Write($"Settings/{Path.GetFileNameWithoutExtension(shipped)}", File.ReadAllText(shipped));
        }

        // Has to follow the copy loop: it overwrites the shipped version of the same name, and in
        // the opposite order the shipped file would win.
        content.Write($"Settings/{settingsClass}", json);
        var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = content.Root });
        // Create runs inside Assert.Throws, before the using declaration deletes the folder, so
        // the files still exist while they are checked.
        return Assert.Throws<SettingsAssetsException>(() => ProjectContext.Create(host.Engine, new ZelmoCoreProjectInstaller()));
    }
}
