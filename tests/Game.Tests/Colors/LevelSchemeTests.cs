/*
 * Tests how a level file's "look" picks a named colour scheme and overrides parts of it, and
 * checks the shipped schemes themselves. Small levels are written as JSON by Level and handed to a
 * GameWorld under their file numbers; after Load the tests compare the active scene's look or the
 * log.
 */
using Game.Tests.GameScene;
using GameCore.GameScene.Colors;
using Platform.Core;
using Platform.Logging;

namespace Game.Tests.Colors;

public class LevelSchemeTests
{
    /// <summary>
    /// The doubled dollar sign makes double braces the placeholders, so single braces stay literal
    /// JSON. The look argument is inserted as raw JSON and must be a complete object.
    /// </summary>
    private static string Level(string name, string look) =>
        Game.Tests.Levels.TestLevels.WithFinish($$"""{ "name": "{{name}}", "look": {{look}}, "splines": [ { "name": "Main", "points": [[0, 0, 0], [0, 0, 80]] } ] }""");

    [Fact]
    public void A_level_shows_the_scheme_it_names_with_its_own_colours_on_top()
    {
        using var game = new GameWorld(levels: new Dictionary<string, string>
        {
            ["001"] = Level("dusk", """{ "scheme": "DUSK" }"""),
            ["002"] = Level("dusk, own fog", """{ "scheme": "dusk", "fog": "#123456", "fogEnd": 77 }"""),
        });
        var dusk = MaterialSettings.def.Find("dusk")!;

        game.Load();
        var look = game.Engine.ActiveScene.look;
        // The level says "DUSK" and the scheme is "dusk", so names match whatever their case.
        Assert.Equal((dusk.skyboxGradients, dusk.fogColors, dusk.fogEnd!.Value, dusk.sunColor!.Value), (look.sky, look.fogColor, look.fogEnd, look.sunColor));

        // Level numbers count from zero, so 1 selects file 002. The look must be read again after
        // the load, since the active scene has changed.
        game.LevelNum.value = 1;
        game.Load();
        look = game.Engine.ActiveScene.look;
        Assert.Equal((dusk.skyboxGradients, Color.FromHex("#123456"), 77f, dusk.fogStart!.Value), (look.sky, look.fogColor, look.fogEnd, look.fogStart));
    }

    [Fact]
    public void A_level_naming_an_unknown_scheme_is_left_out_with_the_file_and_where()
    {
        using var game = new GameWorld(levels: new Dictionary<string, string>
        {
            ["001"] = Level("twilight", """{ "scheme": "twilight" }"""),
            ["002"] = Level("plain", "{}"),
        });

        game.Load();

        // The message lists the schemes by name and in order, so adding, renaming or reordering
        // one means changing this text.
        Assert.True(game.Log.Contains(LogLevel.Error, "Level left out: content/Levels/001.json: at $.look.scheme: no colour scheme is named 'twilight'; the schemes are day, dusk, mint-morning, night-lit."));
        Assert.Equal("plain", game.Level.sceneObject.name);
    }

    [Fact]
    public void The_shipped_schemes_differ_and_each_melts_its_fog_into_its_horizon()
    {
        using var game = new GameWorld();
        var all = ZelmoCore.Game.Settings.SettingsCache.Of(game.Engine.Assets).Get<MaterialSettings>().levelColors;

        Assert.True(all.Count >= 4);
        Assert.Equal(all.Count, all.Select(s => s.skyboxGradients).Distinct().Count());
        // The limit allows a difference of about 0.08 in each channel at once (distance 0.139),
        // while 0.09 in each (0.156) fails.
        Assert.All(all, s => Assert.True(Distance(s.fogColors, s.skyboxGradients.bottom) < 0.15f, $"the fog of '{s.name}' stands out against its horizon"));
    }

    /// <summary>
    /// Straight-line distance in red, green and blue; alpha is ignored.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Sqrt(((a.r - b.r) * (a.r - b.r)) + ((a.g - b.g) * (a.g - b.g)) + ((a.b - b.b) * (a.b - b.b)));
}
