/*
 * Checks how an AssetStore turns JSON files under a root folder into objects, and how it finds
 * templates registered in code. Store writes the files of a test into a temporary folder and then
 * opens a store on it; Dispose deletes that folder after the test. A single load throws
 * AssetFormatException for a broken file and gives null for a missing one, whereas a folder load
 * collects the errors in a list and returns the assets that did load. The nested settings classes
 * are the targets of the JSON.
 */
using Platform.Core;
using Platform.Resources;

namespace Platform.Tests.Resources;

public sealed class AssetStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each has a folder of its own and files of one
    /// test can't show up in the folder load of another.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("ironlane-assets-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Paths are given as the store takes them, with forward slashes and no extension; ".json" is
    /// added here. The folder of each file is created first, since WriteAllText does not create it.
    /// </summary>
    private AssetStore Store(params (string Path, string Json)[] files)
    {
        foreach (var (path, json) in files)
        {
            var file = Path.Combine(_root, path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
        }

        return new AssetStore(_root);
    }

    [Fact]
    public void A_settings_file_deserialises_into_its_class_with_enums_by_name()
    {
        var store = Store(("Settings/SampleSettings", """{ "speed": 4.5, "mode": "Drag", "title": "Iron Lane" }"""));

        var settings = store.Load<SampleSettings>("Settings/SampleSettings")!;

        Assert.Equal(4.5f, settings.speed);
        Assert.Equal(SampleMode.Drag, settings.mode);
        Assert.Equal("Iron Lane", settings.title);
        // A file that is not there is no error: the load gives null.
        Assert.Null(store.Load<SampleSettings>("Settings/Missing"));
    }

    /// <summary>
    /// The rows cover a value of the wrong type, an unknown enum name, a misspelt key and JSON that
    /// breaks off. An unknown key must fail, or a typing error in a data file would silently leave
    /// the default in place. For the last row the empty problem text matches any message, so only
    /// the file and path count.
    /// </summary>
    [Theory]
    [InlineData("""{ "speed": "fast" }""", "$.speed", "could not be converted")]
    [InlineData("""{ "mode": "Sideways" }""", "$.mode", "could not be converted")]
    [InlineData("""{ "sped": 1 }""", "$", "sped")]
    [InlineData("""{ "speed": 1, """, "$", "")]
    public void A_broken_file_is_reported_with_the_file_the_json_path_and_the_problem(string json, string path, string problem)
    {
        var store = Store(("Settings/SampleSettings", json));

        var error = Assert.Throws<AssetFormatException>(() => store.Load<SampleSettings>("Settings/SampleSettings"));

        // Errors name the file relative to the data root, with "content/" in front and the
        // extension added, and not by its place in the temporary folder.
        Assert.Equal("content/Settings/SampleSettings.json", error.File);
        Assert.StartsWith(path, error.JsonPath, StringComparison.Ordinal);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
        Assert.StartsWith("content/Settings/SampleSettings.json: at ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_reported_as_a_data_error_and_left_out_of_its_folder()
    {
        var store = Store(("Levels/A", """{ "speed": 1 }"""), ("Levels/B", """{ "speed": 2 }"""));
        var errors = new List<AssetFormatException>();

        // Held open for exclusive use, the file cannot be read meanwhile.
        using (new FileStream(Path.Combine(_root, "Levels", "B.json"), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var loaded = store.LoadAll<SampleSettings>("Levels", errors);

            // This must run inside the using block: once the stream is closed, B.json could be
            // read again and would load.
            Assert.Equal(["Levels/A"], loaded.Select(l => l.Path));
        }

        var error = Assert.Single(errors);
        Assert.Equal("content/Levels/B.json", error.File);
        Assert.Contains("cannot be read", error.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("folder", "it is a folder, not a regular file")]
    [InlineData("named pipe", "it is a named pipe, not a regular file")]
    [InlineData("link to an endless device", "it is a device, not a regular file")]
    [InlineData("too large", "it is larger than 8 MiB, the most a data file may hold")]
    [InlineData("link to nothing", "nothing is there")]
    public void Something_named_like_a_data_file_that_is_no_readable_file_is_reported_at_once_and_left_out(string kind, string problem)
    {
        var store = Store(("Levels/A", """{ "speed": 1 }"""));
        var path = Path.Combine(_root, "Levels", "B.json");
        // A dangling link is made here because SpecialFiles.TryMake throws on a kind it does not
        // know.
        if (kind == "link to nothing")
        {
            File.CreateSymbolicLink(path, Path.Combine(_root, "gone.json"));
        }
        else if (!SpecialFiles.TryMake(kind, path))
        {
            // Where the system can't make this kind, such as a named pipe outside Linux, the case
            // ends early and passes without checking anything.
            return;
        }

        var errors = new List<AssetFormatException>();
        var loaded = store.LoadAll<SampleSettings>("Levels", errors);

        // The healthy neighbour must still load, so one odd entry costs only itself.
        Assert.Equal(["Levels/A"], loaded.Select(l => l.Path));
        var error = Assert.Single(errors);
        Assert.Equal("content/Levels/B.json", error.File);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_loads_in_ordinal_order_of_file_names_and_leaves_out_broken_files()
    {
        var store = Store(
            ("Levels/b", """{ "title": "b" }"""),
            ("Levels/B", """{ "title": "B" }"""),
            ("Levels/a10", """{ "title": "a10" }"""),
            ("Levels/a2", """{ "title": "a2" }"""),
            ("Levels/broken", """{ "title": 3 }"""));
        var errors = new List<AssetFormatException>();

        var loaded = store.LoadAll<SampleSettings>("Levels", errors);

        // Ordinal order compares character codes: "B" comes before the lower-case names, and "a10"
        // before "a2" because '1' is less than '2'. The broken file, whose title is a number, is
        // missing here and appears in the errors.
        Assert.Equal(["B", "a10", "a2", "b"], loaded.Select(l => l.Asset.title));
        Assert.Equal("content/Levels/broken.json", Assert.Single(errors).File);
    }

    [Fact]
    public void Templates_are_found_by_path_and_listed_by_folder()
    {
        // No files are needed, as templates come from RegisterTemplate and not from disk.
        var store = Store();
        store.RegisterTemplate("VFX/Sparks", _ => { });
        store.RegisterTemplate("VFX/Dust", _ => { });
        store.RegisterTemplate("VFX/Deep/Nested", _ => { });
        store.RegisterTemplate("Windows/Win", _ => { });

        Assert.Equal("Sparks", store.LoadTemplate("VFX/Sparks")!.name);
        Assert.Null(store.LoadTemplate("VFX/Nothing"));
        // The list is sorted by name, although Sparks was registered first, and takes only direct
        // children: "VFX/Deep/Nested" stays out.
        Assert.Equal(["Dust", "Sparks"], store.LoadAllTemplates("VFX").Select(t => t.name));
        // A path can be registered once; a second template under it is refused instead of
        // replacing the first.
        Assert.Throws<InvalidOperationException>(() => store.RegisterTemplate("VFX/Dust", _ => { }));
    }

    [Fact]
    public void Vectors_are_arrays_and_colours_are_hex_strings()
    {
        var store = Store(("Settings/Look", """{ "offset": [1, 2.5, -3], "tint": "#FF800040" }"""));

        var look = store.Load<LookSettings>("Settings/Look")!;

        Assert.Equal(new System.Numerics.Vector3(1f, 2.5f, -3f), look.offset);
        // The hex pairs are red, green, blue and alpha: FF is 255, 80 is 128, 00 is 0 and 40 is
        // 64, each divided by 255.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 64 / 255f), look.tint);
    }

    /// <summary>
    /// Too few and too many numbers give different messages. 1e39 is valid JSON but beyond the
    /// largest float, about 3.4e38, so it must be refused as not finite.
    /// </summary>
    [Theory]
    [InlineData("""{ "offset": [1, 2] }""", "$.offset", "array of 3 numbers")]
    [InlineData("""{ "offset": [1, 2, 3, 4] }""", "$.offset", "exactly 3 numbers")]
    [InlineData("""{ "offset": [1e39, 2, 3] }""", "$.offset", "finite")]
    [InlineData("""{ "tint": "orange" }""", "$.tint", "#RRGGBB")]
    public void Malformed_vectors_and_colours_are_reported(string json, string path, string problem)
    {
        var store = Store(("Settings/Look", json));

        var error = Assert.Throws<AssetFormatException>(() => store.Load<LookSettings>("Settings/Look"));

        Assert.StartsWith(path, error.JsonPath, StringComparison.Ordinal);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }

    public sealed class LookSettings
    {
        public System.Numerics.Vector3 offset;
        public Color tint;
    }

    /// <summary>
    /// The JSON keys in these tests are the field names as written here, so renaming a field breaks
    /// the files the tests write. A field that a file leaves out keeps its initial value.
    /// </summary>
    public sealed class SampleSettings
    {
        public float speed;
        public SampleMode mode;
        public string title = string.Empty;
    }

    public enum SampleMode
    {
        Down,
        Drag,
    }
}
