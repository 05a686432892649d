/*
 * Checks that preferences written through EncryptedPreferences survive a reopen, stay unreadable
 * in the file, and fall back to defaults when the key, type or stored text does not fit. Most
 * tests write with one instance, dispose it, and read through a second one on the same folder,
 * which plays the part of a restart. Between the two, some change the JSON file directly or
 * through a plain PreferenceStore to imitate damage. The folder's log then shows whether a warning
 * was given.
 */
using System.Text;
using System.Text.Json.Nodes;
using Platform.Logging;
using Platform.Preferences;

namespace Platform.Tests.Preferences;

public sealed class EncryptedPreferencesTests : IDisposable
{
    private const string Secret = "Violet-Harbour-77";
    private readonly PrefsFolder _folder = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no key or folder is shared
    /// between cases.
    /// </summary>
    private readonly PreferenceKey _key = PreferenceKey.Generate();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_of_every_type_come_back_after_a_restart_with_the_same_key()
    {
        using (var prefs = Open(_key))
        {
            prefs.SetInt("Level", 1234567);
            prefs.SetFloat("Volume", -0.375f);
            prefs.SetString("Name", Secret);
        }

        using var reopened = Open(_key);

        Assert.Equal(1234567, reopened.GetInt("Level"));
        Assert.Equal(-0.375f, reopened.GetFloat("Volume"));
        Assert.Equal(Secret, reopened.GetString("Name"));
        Assert.True(reopened.HasKey("Level"));
        Assert.False(reopened.HasKey("Missing"));
        // A normal round trip must log nothing at all, not even below warning level.
        Assert.Empty(_folder.Log.Entries);
    }

    [Fact]
    public void The_file_holds_neither_the_plain_keys_nor_the_plain_values()
    {
        using (var prefs = Open(_key))
        {
            prefs.SetInt("SoftCurrencyAmount", 918273645);
            prefs.SetFloat("VolumeLevel", 0.123456f);
            prefs.SetString("PlayerName", Secret);
        }

        var file = File.ReadAllText(_folder.PrefsFile);
        foreach (var plain in new[] { "SoftCurrencyAmount", "VolumeLevel", "PlayerName", "918273645", "0.123456", Secret })
        {
            Assert.DoesNotContain(plain, file, StringComparison.Ordinal);
        }

        // Reading "string" from each entry also shows that the int and the float are stored as
        // text, not as JSON numbers.
        foreach (var (storedKey, entry) in Values())
        {
            Assert.Matches("^[0-9a-f]{64}$", storedKey);
            // The text is decoded first, because a value that was merely base64 encoded would pass
            // the plain search above.
            Assert.DoesNotContain(Secret, Encoding.UTF8.GetString(Convert.FromBase64String(entry!["string"]!.GetValue<string>())), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_same_value_written_twice_is_enciphered_differently()
    {
        using var prefs = Open(_key);
        prefs.SetInt("Level", 5);
        // The file is read while prefs is still open, so this relies on SetInt reaching the disk
        // at once.
        var first = Stored();
        prefs.SetInt("Level", 5);

        // Equal stored texts would let a reader of the file see that a value had not changed.
        Assert.NotEqual(first, Stored());
    }

    [Fact]
    public void Values_written_with_another_key_read_as_absent()
    {
        using (var prefs = Open(_key))
        {
            prefs.SetInt("Level", 12);
        }

        // Stored names depend on the key, so another key looks under names that are not in the
        // file and finds nothing.
        using var other = Open(PreferenceKey.Generate());

        Assert.Equal(-1, other.GetInt("Level", -1));
        Assert.False(other.HasKey("Level"));
    }

    [Fact]
    public void A_file_without_the_key_mark_is_read_with_its_own_key_and_set_aside_before_another_key_writes()
    {
        using (var prefs = Open(_key))
        {
            prefs.SetInt("Level", 12);
        }

        var unmarked = JsonNode.Parse(File.ReadAllText(_folder.PrefsFile))!.AsObject();
        // Remove returns false when the property is missing, so the assertion also proves that a
        // normal save writes the mark.
        Assert.True(unmarked.Remove("keyCheck"));
        File.WriteAllText(_folder.PrefsFile, unmarked.ToJsonString());

        using (var same = Open(_key))
        {
            Assert.Equal(12, same.GetInt("Level"));
            same.SetInt("LevelPrevPlayed", 1);
        }

        // Writing with the matching key must not set the file aside, even though the mark was
        // missing.
        Assert.Empty(_folder.OtherFiles());
        // Puts the unmarked text back, since the save above has changed the file, so the other key
        // meets the same starting state.
        File.WriteAllText(_folder.PrefsFile, unmarked.ToJsonString());
        using (var other = Open(PreferenceKey.Generate()))
        {
            Assert.Equal(-1, other.GetInt("Level", -1));
            other.SetInt("Level", 0);
        }

        Assert.Contains("none of them is found under this key's names", Assert.Single(_folder.Log.Messages(LogLevel.Warning)), StringComparison.Ordinal);
        // The warning alone is not enough: the old file must still exist under its new name, so
        // its values are not lost.
        Assert.Single(_folder.OtherFiles(), n => n.StartsWith("prefs.json.other-key-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tampered_value_reads_as_the_default_with_a_warning_naming_the_key_and_file()
    {
        using (var prefs = Open(_key))
        {
            prefs.SetInt("Level", 12);
        }

        var bytes = Convert.FromBase64String(Stored());
        // Flipping one bit keeps the length and the base64 form valid, so only authentication can
        // notice the change.
        bytes[^1] ^= 0x01;
        // Goes through the plain store under the same stored name, so the lookup still finds the
        // entry and fails on its content.
        new PreferenceStore(_folder.Path).SetString(StoredKey("Level"), Convert.ToBase64String(bytes));

        using var reopened = Open(_key);

        Assert.Equal(-1, reopened.GetInt("Level", -1));
        var warning = Assert.Single(_folder.Log.Messages(LogLevel.Warning));
        Assert.Contains("'Level'", warning, StringComparison.Ordinal);
        Assert.Contains(_folder.PrefsFile, warning, StringComparison.Ordinal);
        Assert.Contains("fails authentication", warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// One text is not base64; the other has four base64 characters, which carry at most three
    /// bytes. Both must end in the same warning.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AQID")]
    public void A_stored_value_that_is_no_enciphered_value_reads_as_the_default(string stored)
    {
        using (var prefs = Open(_key))
        {
            prefs.SetInt("Level", 12);
        }

        new PreferenceStore(_folder.Path).SetString(StoredKey("Level"), stored);

        using var reopened = Open(_key);
        Assert.Equal(-1, reopened.GetInt("Level", -1));
        Assert.Contains("is not an enciphered value", Assert.Single(_folder.Log.Messages(LogLevel.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_value_moved_under_another_key_does_not_authenticate()
    {
        using (var prefs = Open(_key))
        {
            prefs.SetInt("SoftCurrencyAmount", 10);
            prefs.SetInt("Level", 999999);
        }

        var store = new PreferenceStore(_folder.Path);
        // The copied text is genuine and made with the same key; it fails only because a value is
        // bound to the name it was written under.
        store.SetString(StoredKey("SoftCurrencyAmount"), store.GetString(StoredKey("Level")));

        using var reopened = Open(_key);
        Assert.Equal(0, reopened.GetInt("SoftCurrencyAmount"));
        // The source entry still reads normally, so one bad entry does not spoil the others.
        Assert.Equal(999999, reopened.GetInt("Level"));
        Assert.Contains("'SoftCurrencyAmount'", Assert.Single(_folder.Log.Messages(LogLevel.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_value_read_as_another_type_reads_as_the_default()
    {
        using var prefs = Open(_key);
        prefs.SetFloat("Volume", 0.5f);

        Assert.Equal(-1, prefs.GetInt("Volume", -1));
        Assert.Equal("none", prefs.GetString("Volume", "none"));
        // Reading with the wrong type must leave the stored float as it was.
        Assert.Equal(0.5f, prefs.GetFloat("Volume"));
        // The int read came first, so the first warning is the one that names int.
        Assert.Contains("is marked as a float, not an int", _folder.Log.Messages(LogLevel.Warning).First(), StringComparison.Ordinal);
    }

    [Fact]
    public void Plain_values_share_the_file_untouched_and_deleting_an_enciphered_key_leaves_them()
    {
        var store = new PreferenceStore(_folder.Path);
        // Both write through the same store object, so neither saves over the other's values from
        // an outdated copy.
        using var prefs = new EncryptedPreferences(store, _key);
        store.SetInt("SquatBarHintCount", 2);
        prefs.SetInt("Level", 3);
        prefs.DeleteKey("Level");

        var reopened = new PreferenceStore(_folder.Path);
        Assert.Equal(2, reopened.GetInt("SquatBarHintCount"));
        // Exactly one entry remains, the plain one, so the deletion also reached the file.
        Assert.Single(Values());
        Assert.False(new EncryptedPreferences(reopened, _key).HasKey("Level"));
    }

    /// <summary>
    /// A new store on each call makes the values come from the file rather than from an earlier
    /// instance's memory.
    /// </summary>
    private EncryptedPreferences Open(PreferenceKey key) => new(new PreferenceStore(_folder.Path), key);

    private IEnumerable<(string Key, JsonNode? Entry)> Values() =>
        JsonNode.Parse(File.ReadAllText(_folder.PrefsFile))!["values"]!.AsObject().Select(p => (p.Key, p.Value));

    /// <summary>
    /// Works only while the file holds exactly one value; Single throws otherwise.
    /// </summary>
    private string Stored() => Values().Single().Entry!["string"]!.GetValue<string>();

    /// <summary>
    /// Gives the name under which a plain key is stored for _key, so a test can reach that entry
    /// through the plain store.
    /// </summary>
    private string StoredKey(string plainKey)
    {
        using var cipher = new PreferenceCipher(_key);
        return cipher.StoredKey(plainKey);
    }
}
