/*
 * Checks the saved values of the game against a real preference file in a temporary folder. A
 * value reads its key when it is created, falls back to its default if nothing usable is stored,
 * and on assignment writes to the file before it signals the change. `_prefs.Launch()` opens the
 * file again from disk, so a second launch within a test stands for a restart or for an
 * independent look at what was written.
 */
using Platform.Logging;
using Platform.Preferences;
using ZelmoCore.Game.Saveables.Prefs;

namespace Game.Tests.Framework;

public sealed class SavedValuesTests : IDisposable
{
    private readonly PrefsFixture _prefs = new();

    public void Dispose() => _prefs.Dispose();

    [Fact]
    public void On_a_fresh_installation_the_values_read_their_defaults()
    {
        var prefs = _prefs.Launch();

        Assert.Equal(0, new LevelNumSV(prefs).value);
        Assert.Equal(-1, new LevelPrevPlayedIndexSV(prefs).value);
        Assert.True(new LevelPrevPlayedIndexWinSV(prefs).value);
        Assert.Equal(0, new SoftCurrencyAmountSV(prefs).value);
        // A missing entry is a normal case, so it must not leave a log entry.
        Assert.Empty(_prefs.Log.Entries);
    }

    [Fact]
    public void An_assignment_is_in_the_store_on_disk_before_the_single_change_signal()
    {
        var balance = new SoftCurrencyAmountSV(_prefs.Launch());
        var heard = new List<(int Value, int OnDisk)>();
        // The handler opens the file afresh while the signal is being raised, so it sees 5 just if
        // the write came first; -1 would mean that nothing was stored. The list holding one pair
        // shows the signal came once.
        balance.onChange.On(v => heard.Add((v, _prefs.Launch().GetInt("SoftCurrencyAmount", -1))));

        balance.value = 5;

        Assert.Equal([(5, 5)], heard);
        Assert.Equal(5, balance.value);
    }

    [Fact]
    public void Every_value_survives_a_restart()
    {
        var first = _prefs.Launch();
        new LevelNumSV(first).value = 12;
        new LevelPrevPlayedIndexSV(first).value = 3;
        new LevelPrevPlayedIndexWinSV(first).value = false;
        new SoftCurrencyAmountSV(first).value = 250;

        var second = _prefs.Launch();
        Assert.Equal(12, new LevelNumSV(second).value);
        Assert.Equal(3, new LevelPrevPlayedIndexSV(second).value);
        Assert.False(new LevelPrevPlayedIndexWinSV(second).value);
        Assert.Equal(250, new SoftCurrencyAmountSV(second).value);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-3, false)]
    public void A_bool_reads_true_for_any_stored_number_above_zero(int stored, bool expected)
    {
        // Written as an int under the value's own key, which lets the test store numbers that a
        // bool assignment would not produce, such as 2 or -3.
        _prefs.Launch().SetInt("LevelPrevPlayedWin", stored);

        Assert.Equal(expected, new LevelPrevPlayedIndexWinSV(_prefs.Launch()).value);
    }

    [Fact]
    public void A_bool_is_stored_as_the_int_one_or_zero()
    {
        var won = new LevelPrevPlayedIndexWinSV(_prefs.Launch());
        won.value = false;
        // The fallback of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0, _prefs.Launch().GetInt("LevelPrevPlayedWin", -1));
        won.value = true;
        Assert.Equal(1, _prefs.Launch().GetInt("LevelPrevPlayedWin", -1));
    }

    [Fact]
    public void The_same_value_assigned_twice_is_written_and_announced_twice()
    {
        var level = new LevelNumSV(_prefs.Launch());
        var heard = new List<int>();
        level.onChange.On(heard.Add);

        level.value = 4;
        var afterFirst = _prefs.FileText;
        level.value = 4;

        Assert.Equal([4, 4], heard);
        // Enciphering the same number again gives different text, so a changed file shows that the
        // second write took place.
        Assert.NotEqual(afterFirst, _prefs.FileText);
    }

    [Fact]
    public void The_store_is_read_once_when_the_value_is_created()
    {
        var level = new LevelNumSV(_prefs.Launch());
        // Changes the store behind the back of `level`, which keeps the 0 it read on creation; a
        // value created afterwards sees 9.
        _prefs.Launch().SetInt("Level", 9);

        Assert.Equal(0, level.value);
        Assert.Equal(9, new LevelNumSV(_prefs.Launch()).value);
    }

    [Fact]
    public void The_values_are_enciphered_in_the_file_and_the_hint_count_is_plain()
    {
        var prefs = _prefs.Launch();
        new LevelNumSV(prefs).value = 31337;
        new SoftCurrencyAmountSV(prefs).value = 271828;
        // A plain store over the same file, opened after the enciphered writes. The last assertion
        // checks that its own write leaves them readable.
        var plain = new PreferenceStore(_prefs.Folder);
        Assert.Equal(0, plain.GetInt("SquatBarHintCount"));
        plain.SetInt("SquatBarHintCount", 2);

        var file = _prefs.FileText;
        // The names are searched for as well as the numbers, since neither may appear in readable
        // form.
        Assert.DoesNotContain("\"Level\"", file, StringComparison.Ordinal);
        Assert.DoesNotContain("SoftCurrencyAmount", file, StringComparison.Ordinal);
        Assert.DoesNotContain("31337", file, StringComparison.Ordinal);
        Assert.DoesNotContain("271828", file, StringComparison.Ordinal);
        Assert.Equal(2, new PreferenceStore(_prefs.Folder).GetInt("SquatBarHintCount"));
        Assert.Equal(31337, new LevelNumSV(_prefs.Launch()).value);
    }

    [Fact]
    public void Values_under_another_key_or_tampered_read_as_the_defaults()
    {
        var prefs = _prefs.Launch();
        new LevelPrevPlayedIndexSV(prefs).value = 6;
        new LevelPrevPlayedIndexWinSV(prefs).value = false;

        Assert.Equal(-1, new LevelPrevPlayedIndexSV(_prefs.Launch(PreferenceKey.Generate())).value);

        var store = new PreferenceStore(_prefs.Folder);
        // The entries are named as they stand in the file, because the readable key names do not
        // occur there.
        var entries = System.Text.Json.Nodes.JsonNode.Parse(_prefs.FileText)!["values"]!.AsObject().Select(p => p.Key).ToList();
        foreach (var storedKey in entries)
        {
            var bytes = Convert.FromBase64String(store.GetString(storedKey));
            // Flips one bit and leaves the length alone, so the text is still valid Base64 and the
            // change has to be noticed when the value is deciphered.
            bytes[^1] ^= 0x80;
            store.SetString(storedKey, Convert.ToBase64String(bytes));
        }

        var tampered = _prefs.Launch();
        Assert.Equal(-1, new LevelPrevPlayedIndexSV(tampered).value);
        Assert.True(new LevelPrevPlayedIndexWinSV(tampered).value);
        // Three reads above fell back to a default, yet the log holds two warnings, so not each
        // fallback is reported.
        Assert.Equal(2, _prefs.Log.Messages(LogLevel.Warning).Count());
    }

    [Fact]
    public void Float_and_string_values_round_trip_through_their_typed_bases()
    {
        var prefs = _prefs.Launch();
        new VolumeSV(prefs).value = 0.25f;
        new NameSV(prefs).value = "Ada";

        var next = _prefs.Launch();
        Assert.Equal(0.25f, new VolumeSV(next).value);
        Assert.Equal("Ada", new NameSV(next).value);
        // Under another key the result is the default, not "Ada" and not garbled text.
        Assert.Equal("player", new NameSV(_prefs.Launch(PreferenceKey.Generate())).value);
    }

    /// <summary>
    /// Gives the float base a key and a default to be tested with. The default of 1 differs from
    /// the stored 0.25, so a failed read cannot pass for a good one.
    /// </summary>
    private sealed class VolumeSV(EncryptedPreferences prefs) : FloatSaveableValuePrefs(prefs)
    {
        public override string key => "Volume";

        public override float defaultValue => 1f;
    }

    private sealed class NameSV(EncryptedPreferences prefs) : StringSaveableValuePrefs(prefs)
    {
        public override string key => "Name";

        public override string defaultValue => "player";
    }
}
