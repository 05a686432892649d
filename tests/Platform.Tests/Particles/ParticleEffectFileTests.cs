/*
 * Loads particle effects from JSON files in a temporary content folder and checks both the errors
 * and the systems built. Content writes the given texts to disk and opens an asset store over
 * them, and LoadAll returns the effects it could read while adding a format error for each refused
 * file. Build then turns an effect into particle systems on a scene object, which the tests
 * inspect and run. The folder belongs to one test instance and is deleted when that is disposed.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Particles;
using Platform.Resources;

namespace Platform.Tests.Particles;

public sealed class ParticleEffectFileTests : IDisposable
{
    /// <summary>
    /// Shared by the tests as the valid file. Its comment and the comma after the last system are
    /// outside strict JSON, so loading it also shows that the reader accepts both.
    /// </summary>
    private const string Good = """
        {
          // a comment, as in every data file
          "systems": [
            {
              "name": "Sparks",
              "main": { "duration": 0.5, "startLifetime": [0.2, 0.4], "startColor": ["#FFFFFF", "#FFC84780"], "maxParticles": 30 },
              "emission": { "bursts": [{ "time": 0, "count": 20 }] },
              "shape": { "shapeType": "Cone", "angle": 80 },
              "colorOverLifetime": { "color": [{ "time": 0, "color": "#FFFFFF" }, { "time": 1, "color": "#FFFFFF00" }] },
              "sizeOverLifetime": { "size": [[0, 1], [1, 0]] },
              "renderer": { "renderMode": "StretchedBillboard", "blendMode": "Additive", "sprite": "Spark" }
            },
            {
              "name": "Smoke",
              "main": { "duration": 0.5, "startLifetime": 1.2, "maxParticles": 5 },
              "emission": { "bursts": [{ "time": 0.1, "count": 5 }] }
            },
          ]
        }
        """;

    /// <summary>
    /// The test framework makes a new instance for each case, so cases do not see each other's
    /// files.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("ironlane-vfx-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Each case gives the file's text, the start of the JSON path that must be reported, and a
    /// part of the problem's wording.
    /// </summary>
    [Theory]
    [InlineData("""{ "systems": [] }""", "$.systems", "at least one particle system")]
    [InlineData("""{ "systems": [null] }""", "$.systems[0]", "cannot be null")]
    [InlineData("""{ "systems": [{ "main": null }] }""", "$.systems[0].main", "null where a module is needed")]
    [InlineData("""{ "systems": [{ "glow": {} }] }""", "$.systems[0]", "glow")]
    [InlineData("""{ "systems": [{ "main": { "duration": 0 } }] }""", "$.systems[0].main.duration", "more than 0 seconds")]
    [InlineData("""{ "systems": [{ "main": { "startLifetime": [0.5, 0.2] } }] }""", "$.systems[0].main.startLifetime", "min <= max")]
    [InlineData("""{ "systems": [{ "main": { "startLifetime": [0, 1] } }] }""", "$.systems[0].main.startLifetime", "lives more than 0")]
    [InlineData("""{ "systems": [{ "main": { "startSpeed": "fast" } }] }""", "$.systems[0].main.startSpeed", "a number or a range")]
    [InlineData("""{ "systems": [{ "main": { "startColor": "red" } }] }""", "$.systems[0].main.startColor", "#RRGGBB")]
    [InlineData("""{ "systems": [{ "main": { "startColor": ["#FFFFFF"] } }] }""", "$.systems[0].main.startColor", "two colours")]
    [InlineData("""{ "systems": [{ "main": { "maxParticles": 0 } }] }""", "$.systems[0].main.maxParticles", "between 1 and 10000")]
    [InlineData("""{ "systems": [{}, { "main": { "stopAction": "Destroy" } }] }""", "$.systems[1].main.stopAction", "only the first system")]
    [InlineData("""{ "systems": [{ "emission": { "bursts": [{ "time": 2, "count": 5 }] } }] }""", "$.systems[0].emission.bursts[0].time", "within the cycle")]
    [InlineData("""{ "systems": [{ "emission": { "rateOverTime": -1 } }] }""", "$.systems[0].emission.rateOverTime", "0 or more")]
    [InlineData("""{ "systems": [{ "shape": { "shapeType": "Torus" } }] }""", "$.systems[0].shape.shapeType", "could not be converted")]
    [InlineData("""{ "systems": [{ "shape": { "angle": 120 } }] }""", "$.systems[0].shape.angle", "between 0 and 90")]
    [InlineData("""{ "systems": [{ "colorOverLifetime": { "color": [] } }] }""", "$.systems[0].colorOverLifetime.color", "At least one key")]
    [InlineData("""{ "systems": [{ "sizeOverLifetime": { "size": [[0.5, 1], [0.2, 0]] } }] }""", "$.systems[0].sizeOverLifetime.size", "must not go down")]
    [InlineData("""{ "systems": [{ "sizeOverLifetime": { "size": [[0, 1], [1.5, 0]] } }] }""", "$.systems[0].sizeOverLifetime.size", "in [0, 1]")]
    [InlineData("""{ "systems": [{ "renderer": { "sprite": "Heart" } }] }""", "$.systems[0].renderer.sprite", "could not be converted")]
    [InlineData("""{ "systems": [ """, "$", "")]
    public void A_broken_file_is_refused_with_the_file_and_where_in_it(string json, string where, string problem)
    {
        // A good file lies beside the broken one to show that one refusal does not stop the rest
        // from loading.
        var assets = Content(("Broken", json), ("Good", Good));
        var errors = new List<AssetFormatException>();

        var effects = ParticleEffect.LoadAll(assets, "VFX", errors);

        Assert.Equal(["Good"], effects.Select(e => e.id));
        var error = Assert.Single(errors);
        // The path is reported under "content/" although the store's root is a temporary folder
        // with another name.
        Assert.Equal("content/VFX/Broken.json", error.File);
        // Only the start is compared, so the reader may point deeper than the given place.
        Assert.StartsWith(where, error.JsonPath);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_good_file_builds_its_systems_on_the_object_and_below_it_with_their_values()
    {
        var host = new HeadlessHost();
        var effect = Assert.Single(ParticleEffect.LoadAll(Content(("Good", Good)), "VFX", []));
        var root = host.Engine.ActiveScene.CreateObject("Effect");

        // The first system goes on the given object itself and is returned; the second goes on an
        // object below it that takes the system's name, which is how Smoke is found.
        var first = effect.Build(root);

        Assert.Same(first, root.GetComponent<ParticleSystem>());
        var smoke = root.Find("Smoke")!.GetComponent<ParticleSystem>()!;
        Assert.Equal((new MinMaxFloat(0.2f, 0.4f), 30, ParticleRenderMode.StretchedBillboard, ParticleBlendMode.Additive), (first.main.startLifetime, first.main.maxParticles, first.renderer.renderMode, first.renderer.blendMode));
        Assert.Equal(new MinMaxColor(Color.white, Color.FromHex("#FFC84780")), first.main.startColor);
        Assert.Equal((80f, 20), (first.shape.angle, first.emission.bursts[0].count));
        // The size falls from 1 to 0 over the lifetime, so it is 0.5 halfway. The colour stays
        // white while its alpha falls in the same way.
        Assert.Equal(0.5f, first.sizeOverLifetime.size!.Evaluate(0.5f), 5);
        Assert.Equal(Color.white.WithAlpha(0.5f), first.colorOverLifetime.color!.Evaluate(0.5f));
        // A single number in the file becomes a range, so the lifetime of 1.2 is read from its
        // lower end.
        Assert.Equal((1.2f, 0.1f), (smoke.main.startLifetime.min, smoke.emission.bursts[0].time));

        host.RunSeconds(0.5);
        // The sparks start at 0 and live 0.4 s at most, so none are left at 0.5 s. The smoke
        // starts at 0.1 s and lives 1.2 s, so all five remain, and the first system still counts
        // as playing.
        Assert.Equal((0, 5, true), (first.particleCount, smoke.particleCount, first.isPlaying));
        // The smoke is gone at about 1.3 s, which is 0.8 s from here and inside the 1.5 allowed.
        Assert.True(host.RunUntil(() => first.isStopped, 1.5));
    }

    [Fact]
    public void Each_built_object_gets_modules_of_its_own()
    {
        var host = new HeadlessHost();
        var effect = Assert.Single(ParticleEffect.LoadAll(Content(("Good", Good)), "VFX", []));
        var a = effect.Build(host.Engine.ActiveScene.CreateObject("A"));
        var b = effect.Build(host.Engine.ActiveScene.CreateObject("B"));

        a.main.startColor = Color.red;
        // Written into the existing list of bursts, not assigned as a new one: if both objects
        // shared it, b would now show a count of 1 instead of 20.
        a.emission.bursts[0] = new ParticleBurst(0f, 1);
        Assert.Equal((new MinMaxColor(Color.white, Color.FromHex("#FFC84780")), 20), (b.main.startColor, b.emission.bursts[0].count));
    }

    /// <summary>
    /// Writes each text as a .json file named after its entry; that name without the extension is
    /// the id the effect is loaded under. The files are on disk before the store is created.
    /// </summary>
    private AssetStore Content(params (string Name, string Json)[] files)
    {
        var folder = Path.Combine(_root, "VFX");
        Directory.CreateDirectory(folder);
        foreach (var (name, json) in files)
        {
            File.WriteAllText(Path.Combine(folder, name + ".json"), json);
        }

        return new AssetStore(_root);
    }
}
