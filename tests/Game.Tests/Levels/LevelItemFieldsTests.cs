/*
 * Checks how LevelItemFields.Apply writes a dictionary of JSON values onto the components of one
 * scene object, and how it reports a value that it cannot place. The constructor builds an object
 * with Stand first and Label second, the two component types nested below; xUnit runs it again for
 * each case, so no case sees values that another one wrote. Fields turns a JSON literal into the
 * dictionary that Apply takes.
 */
using System.Text.Json;
using Platform.Core;
using Platform.Hosting;
using Platform.Resources;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Game.Settings;

namespace Game.Tests.Levels;

public class LevelItemFieldsTests
{
    private readonly SceneObject _item;

    public LevelItemFieldsTests()
    {
        var host = new HeadlessHost();
        host.Engine.Scenes.Register("S", _ => { });
        _item = host.Engine.Scenes.LoadNow("S").CreateObject("Stand");
        _item.AddComponent<Stand>();
        _item.AddComponent<Label>();
    }

    [Fact]
    public void Values_reach_the_first_component_with_the_field_or_the_one_named()
    {
        // A bare name goes to the first component that has it: weight to Stand, and tint, which
        // Stand lacks, on to Label, where it is a property. Label.text names its component before
        // the dot.
        LevelItemFields.Apply(_item, Fields("""{ "weight": 15, "Label.text": "15 kg", "tint": "#FF0000" }"""), "content/Levels/1.json", "$.items[0]");

        Assert.Equal(15, _item.GetComponent<Stand>()!.weight);
        Assert.Equal("15 kg", _item.GetComponent<Label>()!.text);
        Assert.Equal(Color.red, _item.GetComponent<Label>()!.tint);
    }

    /// <summary>
    /// The expected path is the item's path, then .fields. and the key as written, so a key with a
    /// dot stays whole: $.items[3].fields.Stand.text.
    /// </summary>
    [Theory]
    [InlineData("""{ "height": 2 }""", "$.items[3].fields.height", "no public field 'height' on any component of 'Stand'")]
    [InlineData("""{ "Stand.text": "x" }""", "$.items[3].fields.Stand.text", "no public field 'text' on component Stand")]
    [InlineData("""{ "weight": "heavy" }""", "$.items[3].fields.weight", "expected a value of type Int32")]
    [InlineData("""{ "onLanded": {} }""", "$.items[3].fields.onLanded", "expected a value of type Action")]
    [InlineData("""{ "Label.size": -2 }""", "$.items[3].fields.Label.size", "-2 is out of range: expected from 0.5 to 100 metres.")]
    [InlineData("""{ "Label.size": 200 }""", "$.items[3].fields.Label.size", "200 is out of range: expected from 0.5 to 100 metres.")]
    public void Bad_fields_are_reported_with_the_file_and_the_item(string json, string path, string problem)
    {
        var error = Assert.Throws<AssetFormatException>(() => LevelItemFields.Apply(_item, Fields(json), "content/Levels/1.json", "$.items[3]"));

        Assert.Equal("content/Levels/1.json", error.File);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }

    private static Dictionary<string, JsonElement> Fields(string json) =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json)!;

    public sealed class Stand : Component
    {
        public int weight;

        public Action? onLanded;
    }

    public sealed class Label : Component
    {
        public string text = string.Empty;

        /// <summary>
        /// The -2 and 200 rows break these limits, one on each side, and the unit ends the expected
        /// message.
        /// </summary>
        [ValidRange(0.5, 100, "metres")]
        public float size = 1f;

        public Color tint { get; set; }
    }
}
