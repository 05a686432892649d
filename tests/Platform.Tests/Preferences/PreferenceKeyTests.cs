/*
 * Checks where the preference key comes from and what happens to saved progress when it changes.
 * PreferenceKey.Resolve takes the environment value if one is given, otherwise the key file in the
 * preferences folder, which it creates when missing. The tests tell keys apart by behaviour:
 * WriteLevel stores a level under one key, and ReadLevel returns it only under the same key,
 * otherwise -1. They also check that files made unusable by damage or a key change are moved
 * aside, and that key text stays out of messages.
 */
using Platform.Logging;
using Platform.Preferences;

namespace Platform.Tests.Preferences;

public sealed class PreferenceKeyTests : IDisposable
{
    private readonly PrefsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string KeyFile => Path.Combine(_folder.Path, PreferenceKey.FileName);

    [Fact]
    public void Without_the_environment_variable_the_first_run_creates_an_owner_only_key_file_that_later_runs_reuse()
    {
        WriteLevel(PreferenceKey.Resolve(_folder.Path, environmentValue: null), 17);

        Assert.True(File.Exists(KeyFile));
        // Unix file modes do not exist on Windows, so the owner-only check runs on other systems
        // only.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyFile));
        }

        // Getting 17 back proves that the second call loaded the saved key; a newly made one would
        // give -1.
        Assert.Equal(17, ReadLevel(PreferenceKey.Resolve(_folder.Path, environmentValue: string.Empty)));
        Assert.DoesNotContain(File.ReadAllText(KeyFile).Trim(), string.Join('\n', _folder.Log.Entries.Select(e => e.Message)), StringComparison.Ordinal);
        // OtherFiles leaves out the preferences file, so the key file alone means nothing was
        // moved aside.
        Assert.Equal([PreferenceKey.FileName], _folder.OtherFiles());
    }

    [Fact]
    public void The_environment_variable_wins_over_the_key_file()
    {
        // Bytes 1 to 32 give a valid key of the required length that is the same on every run.
        var text = Convert.ToBase64String(Enumerable.Range(1, 32).Select(i => (byte)i).ToArray());
        WriteLevel(PreferenceKey.Resolve(_folder.Path, environmentValue: null), 1);
        // This write uses a different key from the one before it, which is what makes the store
        // set the first file aside.
        WriteLevel(PreferenceKey.Resolve(_folder.Path, text), 2);

        Assert.Equal(2, ReadLevel(PreferenceKey.Resolve(_folder.Path, text)));
        // Building the key directly from the same text must open the same values, so Resolve
        // passes the text on unchanged.
        Assert.Equal(2, ReadLevel(PreferenceKey.FromBase64(text, "test")));

        // The file key's value was moved aside, untouched, before the other key's first write.
        var aside = Assert.Single(_folder.OtherFiles(), n => n.StartsWith("prefs.json.other-key-", StringComparison.Ordinal));
        // Replaces the file written under the environment key, so the read below sees only what
        // was set aside.
        File.Move(Path.Combine(_folder.Path, aside), _folder.PrefsFile, overwrite: true);
        Assert.Equal(1, ReadLevel(PreferenceKey.Resolve(_folder.Path, environmentValue: null)));
    }

    /// <summary>
    /// A 32-byte key takes 44 base64 characters including one padding sign. The second text also
    /// has 44 but no padding, so it holds 33 bytes; length of text alone cannot tell them apart.
    /// The 48 characters with two padding signs hold 34, and 40 characters hold 30.
    /// </summary>
    [Theory]
    [InlineData("not*base64", "not valid base64")]
    [InlineData("AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh8g", "it holds 33")]
    [InlineData("AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh8gIQ==", "more than 32 bytes")]
    [InlineData("AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwd", "it holds 30")]
    public void A_malformed_environment_key_is_rejected_with_a_clear_error_that_does_not_show_it(string text, string problem)
    {
        var error = Assert.Throws<PreferenceKeyException>(() => PreferenceKey.Resolve(_folder.Path, text));

        Assert.StartsWith("The environment variable IRONLANE_PREFS_KEY must be the base64 text of 32 bytes", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(text, error.Message, StringComparison.Ordinal);
        // A bad environment value stops the call; it does not quietly fall back to creating a key
        // file.
        Assert.False(File.Exists(KeyFile));
    }

    [Fact]
    public void A_damaged_key_file_is_moved_aside_and_replaced_by_a_new_key()
    {
        File.WriteAllText(KeyFile, "garbage");

        var key = PreferenceKey.Resolve(_folder.Path, environmentValue: null);

        var error = Assert.Single(_folder.Log.Messages(LogLevel.Error));
        Assert.Contains(KeyFile, error, StringComparison.Ordinal);
        Assert.Contains("prefs.key.damaged-", error, StringComparison.Ordinal);
        // The two files are the new key file and the damaged one under its new name.
        Assert.Equal(2, _folder.OtherFiles().Length);
        WriteLevel(key, 3);
        // Resolving again shows that the replacement was saved, not just held in memory.
        Assert.Equal(3, ReadLevel(PreferenceKey.Resolve(_folder.Path, environmentValue: null)));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("named pipe")]
    [InlineData("link to an endless device")]
    [InlineData("too large")]
    public void A_key_path_that_is_no_readable_file_is_moved_aside_without_waiting_and_replaced_by_a_new_key(string kind)
    {
        // When this kind of path cannot be made on the current system, the case ends here without
        // checking anything.
        if (!SpecialFiles.TryMake(kind, KeyFile))
        {
            return;
        }

        // Opening a pipe that has no writer can block, and an endless device has no end to read
        // to, so a plain read of the whole path would hang here.
        var key = PreferenceKey.Resolve(_folder.Path, environmentValue: null);

        var error = Assert.Single(_folder.Log.Messages(LogLevel.Error));
        Assert.Contains(KeyFile, error, StringComparison.Ordinal);
        Assert.Contains("prefs.key.damaged-", error, StringComparison.Ordinal);
        WriteLevel(key, 3);
        Assert.Equal(3, ReadLevel(PreferenceKey.Resolve(_folder.Path, environmentValue: null)));
    }

    [Theory]
    [InlineData("key file deleted", "the new key made in")]
    [InlineData("key file replaced", "the key in")]
    [InlineData("environment gives another key", "the key in IRONLANE_PREFS_KEY")]
    public void Progress_under_a_lost_or_changed_key_is_moved_aside_with_a_warning_and_comes_back_with_the_key(string change, string cause)
    {
        var store = new PreferenceStore(_folder.Path);
        // A plain value in the same file, used later to show that a key change costs only the
        // enciphered values.
        store.SetInt("SquatBarHintCount", 2);
        using (var prefs = new EncryptedPreferences(store, PreferenceKey.Resolve(_folder.Path, environmentValue: null)))
        {
            prefs.SetInt("Level", 5);
        }

        // Kept for two uses: searching the log for the key text, and restoring the key at the end.
        var oldKey = File.ReadAllText(KeyFile);
        var otherKey = Convert.ToBase64String(Enumerable.Range(7, 32).Select(i => (byte)i).ToArray());
        string? environment = null;
        // Each case leads the next Resolve to another key: a deleted file makes it create one, a
        // replaced file supplies a valid but different one, and the environment value overrides a
        // key file that is still intact.
        switch (change)
        {
            case "key file deleted":
                File.Delete(KeyFile);
                break;
            case "key file replaced":
                File.WriteAllText(KeyFile, otherKey);
                break;
            default:
                environment = otherKey;
                break;
        }

        // A launch with the new key: the values read as absent, and the first save comes.
        var launched = new PreferenceStore(_folder.Path);
        using (var prefs = new EncryptedPreferences(launched, PreferenceKey.Resolve(_folder.Path, environment)))
        {
            // Reading alone gives the default; the write that follows is what needs the old file
            // out of the way.
            Assert.Equal(-1, prefs.GetInt("Level", -1));
            prefs.SetInt("LevelPrevPlayed", 0);
        }

        // The read and the write together give one warning, not one each.
        var warning = Assert.Single(_folder.Log.Messages(LogLevel.Warning));
        Assert.Contains(_folder.PrefsFile, warning, StringComparison.Ordinal);
        Assert.Contains($"another key than {cause}", warning, StringComparison.Ordinal);
        var log = string.Join('\n', _folder.Log.Entries.Select(e => e.Message));
        // Trimmed so that a line break at the end of the file cannot make the search miss the key.
        Assert.DoesNotContain(oldKey.Trim(), log, StringComparison.Ordinal);
        Assert.DoesNotContain(otherKey, log, StringComparison.Ordinal);
        var aside = Assert.Single(_folder.OtherFiles(), n => n.StartsWith("prefs.json.other-key-", StringComparison.Ordinal));
        // The warning has to name the file that was set aside, or a user could not find the
        // progress again.
        Assert.Contains(aside, warning, StringComparison.Ordinal);
        // The plain value is still in the new file, although the enciphered ones were set aside.
        Assert.Equal(2, new PreferenceStore(_folder.Path).GetInt("SquatBarHintCount"));

        // Putting the old key and the file back brings the progress back.
        File.WriteAllText(KeyFile, oldKey);
        // Key and file have to be restored together, since the values can be read only with the
        // key that wrote them.
        File.Move(Path.Combine(_folder.Path, aside), _folder.PrefsFile, overwrite: true);
        Assert.Equal(5, ReadLevel(PreferenceKey.Resolve(_folder.Path, environmentValue: null)));
    }

    [Fact]
    public void The_key_never_shows_in_its_text_form()
    {
        var text = Convert.ToBase64String(new byte[32]);
        // ToString is what string formatting calls, so a key placed in a message by accident must
        // not reveal its text.
        Assert.DoesNotContain(text, PreferenceKey.FromBase64(text, "test").ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Opens and disposes its own preferences, so each call acts like a separate launch.
    /// </summary>
    private void WriteLevel(PreferenceKey key, int level)
    {
        using var prefs = new EncryptedPreferences(new PreferenceStore(_folder.Path), key);
        prefs.SetInt("Level", level);
    }

    private int ReadLevel(PreferenceKey key)
    {
        using var prefs = new EncryptedPreferences(new PreferenceStore(_folder.Path), key);
        // The tests write only positive levels, so -1 can only mean that no value was readable
        // under this key.
        return prefs.GetInt("Level", -1);
    }
}
