/*
 * Exercises PreferenceStore against a real prefs.json in a temporary folder, checking what reaches
 * the disk as well as what the store returns. A restart is played by constructing another store on
 * the same folder, since the constructor is where the file is read. The tests on damaged files
 * plant content first and then hand over to AssertMovedAside, which opens the store and checks the
 * renamed copy, the single logged error and that later writes still work. The store is given only
 * a path, so its messages are read through the engine that PrefsFolder sets up beforehand.
 */
using System.Text.RegularExpressions;
using Platform.Logging;
using Platform.Preferences;

namespace Platform.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every theory row starts with
    /// its own empty folder and log.
    /// </summary>
    private readonly PrefsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_fresh_store_has_nothing_and_returns_the_defaults()
    {
        var store = new PreferenceStore(_folder.Path);

        Assert.False(store.HasKey("Level"));
        Assert.Equal(7, store.GetInt("Level", 7));
        Assert.Equal(0.5f, store.GetFloat("Level", 0.5f));
        Assert.Equal("none", store.GetString("Level", "none"));
        // Reading must have no side effects: neither opening the store nor asking for a missing
        // key may create the file, and a missing file is a normal start that logs nothing.
        Assert.False(File.Exists(_folder.PrefsFile));
        Assert.Empty(_folder.Log.Entries);
    }

    [Fact]
    public void Every_type_survives_a_restart_of_the_store()
    {
        var store = new PreferenceStore(_folder.Path);
        store.SetInt("Level", -42);
        store.SetString("Name", "naïve \"quoted\" \\ line\nbreak");
        store.SetString("Empty", string.Empty);

        // Nothing is called between the last Set and this line to save or close the first store,
        // so each Set has to write to disk by itself.
        var reopened = new PreferenceStore(_folder.Path);

        Assert.Equal(-42, reopened.GetInt("Level"));
        Assert.Equal("naïve \"quoted\" \\ line\nbreak", reopened.GetString("Name"));
        // HasKey and the non-empty default tell a stored empty string from a missing key; a store
        // that dropped empty values would return "default" below.
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal(string.Empty, reopened.GetString("Empty", "default"));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_comes_back_bit_for_bit(float value)
    {
        new PreferenceStore(_folder.Path).SetFloat("Volume", value);

        // The fallback 123 is none of the rows, so a value that was lost or refused on reading
        // cannot pass for the one that was written.
        var read = new PreferenceStore(_folder.Path).GetFloat("Volume", 123f);

        // Bits are compared because float equality treats -0 and 0 as equal: a store that lost the
        // sign would turn 0x80000000 into 0 and still pass an ordinary comparison.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Fact]
    public void A_key_holds_one_type_and_a_read_of_another_type_gives_the_default()
    {
        var store = new PreferenceStore(_folder.Path);
        store.SetInt("Key", 3);
        store.SetString("Key", "now a string");

        // The string replaced the integer under the same key, so the old 3 must not resurface; -1
        // shows that the caller's default came back instead.
        Assert.Equal(-1, store.GetInt("Key", -1));
        Assert.Equal(-1f, store.GetFloat("Key", -1f));
        Assert.Equal("now a string", new PreferenceStore(_folder.Path).GetString("Key"));
    }

    [Fact]
    public void Deletions_reach_the_disk()
    {
        var store = new PreferenceStore(_folder.Path);
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.DeleteKey("A");

        // The deletion is checked through a new store, because the first one could have forgotten
        // the key in memory alone. B must survive the rewrite of the file.
        var afterDelete = new PreferenceStore(_folder.Path);
        Assert.False(afterDelete.HasKey("A"));
        Assert.Equal(2, afterDelete.GetInt("B"));

        afterDelete.DeleteAll();
        Assert.False(new PreferenceStore(_folder.Path).HasKey("B"));
    }

    [Fact]
    public void A_write_leaves_no_temporary_file_behind()
    {
        var store = new PreferenceStore(_folder.Path);
        store.SetInt("A", 1);
        // The second write covers replacing a file that already exists, where the first one only
        // had to create it.
        store.SetInt("A", 2);

        Assert.Empty(_folder.OtherFiles());
    }

    [Fact]
    public void A_store_whose_folder_does_not_exist_yet_creates_it_on_the_first_write()
    {
        // Two levels are missing, so the store has to create the whole chain of folders and not
        // just the last one.
        var nested = Path.Combine(_folder.Path, "not", "yet");
        new PreferenceStore(nested).SetInt("A", 5);

        Assert.Equal(5, new PreferenceStore(nested).GetInt("A"));
    }

    /// <summary>
    /// Each row pairs a file's content with a fragment the logged error must contain. The first two
    /// are broken as JSON, the second by lacking its last two closing braces; the rest parse but
    /// break a rule of the format. 3000000000 is above the largest int, 2147483647, and 1e39 is
    /// above the largest float, about 3.4e38, so both are refused rather than clipped.
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"format\": 1, \"values\": {\"Level\": {\"int\": 3}", "not valid JSON")]
    [InlineData("[1, 2]", "$: expected an object")]
    [InlineData("{\"values\": {}}", "$.format: expected the format number 1")]
    [InlineData("{\"format\": 2, \"values\": {}}", "$.format: expected the format number 1")]
    [InlineData("{\"format\": 1}", "$.values: expected an object of entries")]
    [InlineData("{\"format\": 1, \"values\": {\"Level\": 3}}", "$.values['Level']: expected an object with exactly one of")]
    [InlineData("{\"format\": 1, \"values\": {\"Level\": {\"int\": 1, \"float\": 2}}}", "$.values['Level']: expected an object with exactly one of")]
    [InlineData("{\"format\": 1, \"values\": {\"Level\": {\"int\": 3000000000}}}", "$.values['Level'].int: expected a 32-bit integer")]
    [InlineData("{\"format\": 1, \"values\": {\"Level\": {\"int\": 1.5}}}", "$.values['Level'].int: expected a 32-bit integer")]
    [InlineData("{\"format\": 1, \"values\": {\"Level\": {\"float\": \"fast\"}}}", "$.values['Level'].float: expected a number")]
    [InlineData("{\"format\": 1, \"values\": {\"Level\": {\"float\": 1e39}}}", "$.values['Level'].float: expected a number")]
    [InlineData("{\"format\": 1, \"values\": {\"Level\": {\"string\": 5}}}", "$.values['Level'].string: expected a string")]
    [InlineData("{\"format\": 1, \"values\": {\"Level\": {\"bool\": true}}}", "$.values['Level'].bool: unknown type")]
    [InlineData("{\"format\": 1, \"values\": {\"A\": {\"int\": 1}, \"A\": {\"int\": 2}}}", "$.values['A']: the key appears twice")]
    public void A_damaged_file_is_moved_aside_with_an_error_and_the_store_starts_with_defaults(string content, string problem)
    {
        File.WriteAllText(_folder.PrefsFile, content);

        // The bytes are taken before the store opens, as opening it is what moves the file away
        // from this path.
        AssertMovedAside(problem, File.ReadAllBytes(_folder.PrefsFile));
    }

    /// <summary>Files that parse as JSON but hold what no writer of the store makes: fields of another type, text that is not UTF-8.</summary>
    public static TheoryData<string, byte[], string> WrongInside => new()
    {
        { "format as text", Utf8("{\"format\": \"1\", \"values\": {}}"), "$.format: expected the format number 1" },
        { "format as true", Utf8("{\"format\": true, \"values\": {}}"), "$.format: expected the format number 1" },
        { "format as a list", Utf8("{\"format\": [1], \"values\": {}}"), "$.format: expected the format number 1" },
        { "key check as a number", Utf8("{\"format\": 1, \"keyCheck\": 5, \"values\": {}}"), "$.keyCheck: expected a string" },
        { "entry name not UTF-8", Utf8("{\"format\": 1, \"values\": {\"", [0xFF, 0xFE], "\": {\"int\": 1}}}"), "$.values (entry 1): the entry's name is not valid UTF-8 text" },
        { "entry name a lone surrogate", Utf8("{\"format\": 1, \"values\": {\"A\": {\"int\": 1}, \"\\ud800\": {\"int\": 1}}}"), "$.values (entry 2): the entry's name is not valid UTF-8 text" },
        { "string value not UTF-8", Utf8("{\"format\": 1, \"values\": {\"Name\": {\"string\": \"", [0xC3], "\"}}}"), "$.values['Name'].string: not valid UTF-8 text" },
        { "string value a lone surrogate", Utf8("{\"format\": 1, \"values\": {\"Name\": {\"string\": \"\\udc00x\"}}}"), "$.values['Name'].string: not valid UTF-8 text" },
        { "float text not UTF-8", Utf8("{\"format\": 1, \"values\": {\"Volume\": {\"float\": \"", [0xFF], "\"}}}"), "$.values['Volume'].float: expected a number" },
    };

    [Theory]
    [MemberData(nameof(WrongInside))]
    public void A_file_that_parses_but_holds_the_wrong_things_is_moved_aside_like_any_damaged_file(string what, byte[] content, string problem)
    {
        // The parameter only labels the case in the test results; the discard marks it as unused
        // on purpose.
        _ = what;
        // Written as raw bytes because several cases hold sequences that are not valid UTF-8,
        // which writing through a string could not preserve.
        File.WriteAllBytes(_folder.PrefsFile, content);

        AssertMovedAside(problem, content);
    }

    [Theory]
    [InlineData("folder", "it is a folder, not a regular file")]
    [InlineData("named pipe", "it is a named pipe, not a regular file")]
    [InlineData("link to an endless device", "it is a device, not a regular file")]
    [InlineData("too large", "larger than 8 MiB")]
    public void A_preference_path_that_is_no_readable_file_is_moved_aside_without_waiting_or_filling_the_memory(string what, string problem)
    {
        // When TryMake reports that it could not make this kind of entry, the row ends here
        // without checking anything.
        if (!SpecialFiles.TryMake(what, _folder.PrefsFile))
        {
            return;
        }

        // No content is compared for these kinds: a folder has no bytes to read, reading a pipe
        // could block, and reading an endless device would never finish.
        AssertMovedAside(problem, expectedAside: null);
    }

    [Fact]
    public void A_file_saved_by_an_editor_with_a_byte_order_mark_keeps_its_values()
    {
        // EF BB BF is the UTF-8 byte order mark. The store must skip it, since otherwise the text
        // would fail to parse and the file would be moved aside, which the check for other files
        // would show.
        File.WriteAllBytes(_folder.PrefsFile, Utf8(string.Empty, [0xEF, 0xBB, 0xBF], "{\"format\": 1, \"values\": {\"Level\": {\"int\": 7}}}"));

        Assert.Equal(7, new PreferenceStore(_folder.Path).GetInt("Level"));
        Assert.Empty(_folder.OtherFiles());
    }

    /// <summary>
    /// Opens a store on the file already planted in the folder and checks the whole recovery. Pass
    /// the exact bytes expected in the moved copy, or null when it cannot be read as a file.
    /// </summary>
    private void AssertMovedAside(string problem, byte[]? expectedAside)
    {
        var store = new PreferenceStore(_folder.Path);

        Assert.False(store.HasKey("Level"));
        Assert.Equal(0, store.GetInt("Level"));
        // Folders are included because the planted entry may itself be a folder, which is renamed
        // just as a file is.
        var aside = Assert.Single(_folder.OtherFiles(includeFolders: true));
        Assert.Matches(new Regex(@"^prefs\.json\.damaged-\d{8}T\d{6}Z$"), aside);
        var asidePath = Path.Combine(_folder.Path, aside);
        if (expectedAside is not null)
        {
            Assert.Equal(expectedAside, File.ReadAllBytes(asidePath));
        }

        // Exactly one error is allowed, and it must give the original path, the problem and the
        // new name, so that a reader of the log can find the copy.
        var error = Assert.Single(_folder.Log.Messages(LogLevel.Error));
        Assert.Contains(_folder.PrefsFile, error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);
        Assert.Contains(aside, error, StringComparison.Ordinal);

        // The game goes on: new values are kept, and the damaged copy is not touched.
        store.SetInt("Level", 4);
        Assert.Equal(4, new PreferenceStore(_folder.Path).GetInt("Level"));
        if (expectedAside is not null)
        {
            // Compared a second time because the store has written a new prefs.json since, and
            // that write must leave the copy alone.
            Assert.Equal(expectedAside, File.ReadAllBytes(asidePath));
        }
    }

    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Splices raw bytes between two encoded texts, which lets a case put invalid UTF-8 inside
    /// otherwise well-formed JSON.
    /// </summary>
    private static byte[] Utf8(string before, byte[] raw, string after) => [.. Utf8(before), .. raw, .. Utf8(after)];

    [Fact]
    public void Damaged_files_moved_aside_in_the_same_second_keep_distinct_names()
    {
        // Neither word is valid JSON, so each store opened here moves its file aside. The second
        // move must not overwrite the first copy even when both get the same time stamp.
        File.WriteAllText(_folder.PrefsFile, "first");
        _ = new PreferenceStore(_folder.Path);
        File.WriteAllText(_folder.PrefsFile, "second");
        _ = new PreferenceStore(_folder.Path);

        // The contents are sorted, so the test does not depend on how the two names are told
        // apart.
        var contents = _folder.OtherFiles().Select(n => File.ReadAllText(Path.Combine(_folder.Path, n))).Order();
        Assert.Equal(["first", "second"], contents);
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_value_stays_in_memory_until_a_write_succeeds()
    {
        var store = new PreferenceStore(_folder.Path);
        // A folder occupying the name prefs.json.tmp makes the write fail until it is deleted
        // further down.
        var blocker = Directory.CreateDirectory(_folder.PrefsFile + ".tmp");

        store.SetInt("Level", 9);

        Assert.Equal(9, store.GetInt("Level"));
        var error = Assert.Single(_folder.Log.Messages(LogLevel.Error));
        Assert.StartsWith($"[Prefs] Could not write {_folder.PrefsFile}", error, StringComparison.Ordinal);
        Assert.DoesNotContain("..", error, StringComparison.Ordinal); // the system's reason ends a sentence of ours
        Assert.False(new PreferenceStore(_folder.Path).HasKey("Level"));

        blocker.Delete();
        // Setting a different key is enough to save Level too, because a write carries all the
        // values held in memory and not just the changed one.
        store.SetInt("Other", 1);
        Assert.Equal(9, new PreferenceStore(_folder.Path).GetInt("Level"));
    }
}
