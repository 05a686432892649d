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
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyFile));
        }

        Assert.Equal(17, ReadLevel(PreferenceKey.Resolve(_folder.Path, environmentValue: string.Empty)));
        Assert.DoesNotContain(File.ReadAllText(KeyFile).Trim(), string.Join('\n', _folder.Log.Entries.Select(e => e.Message)), StringComparison.Ordinal);
        Assert.Equal([PreferenceKey.FileName], _folder.OtherFiles());
    }

    [Fact]
    public void The_environment_variable_wins_over_the_key_file()
    {
        var text = Convert.ToBase64String(Enumerable.Range(1, 32).Select(i => (byte)i).ToArray());
        WriteLevel(PreferenceKey.Resolve(_folder.Path, environmentValue: null), 1);
        WriteLevel(PreferenceKey.Resolve(_folder.Path, text), 2);

        Assert.Equal(2, ReadLevel(PreferenceKey.Resolve(_folder.Path, text)));
        Assert.Equal(2, ReadLevel(PreferenceKey.FromBase64(text, "test")));

        // Each key names its entries differently, so the file key's value is still there, untouched.
        Assert.Equal(1, ReadLevel(PreferenceKey.Resolve(_folder.Path, environmentValue: null)));
    }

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
        Assert.Equal(2, _folder.OtherFiles().Length);
        WriteLevel(key, 3);
        Assert.Equal(3, ReadLevel(PreferenceKey.Resolve(_folder.Path, environmentValue: null)));
    }

    [Fact]
    public void The_key_never_shows_in_its_text_form()
    {
        var text = Convert.ToBase64String(new byte[32]);
        Assert.DoesNotContain(text, PreferenceKey.FromBase64(text, "test").ToString(), StringComparison.Ordinal);
    }

    private void WriteLevel(PreferenceKey key, int level)
    {
        using var prefs = new EncryptedPreferences(new PreferenceStore(_folder.Path), key);
        prefs.SetInt("Level", level);
    }

    private int ReadLevel(PreferenceKey key)
    {
        using var prefs = new EncryptedPreferences(new PreferenceStore(_folder.Path), key);
        return prefs.GetInt("Level", -1);
    }
}
