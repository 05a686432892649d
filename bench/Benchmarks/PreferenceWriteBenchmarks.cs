/*
 * Times an enciphered write and read through EncryptedPreferences, and a plain write straight to
 * the PreferenceStore beneath it, all in a temporary folder that lasts from setup to cleanup.
 */
using BenchmarkDotNet.Attributes;
using Platform.Preferences;

namespace Benchmarks;

/// <summary>The cost of one saved-value assignment: enciphering, writing the file and flushing it to disk.</summary>
[MemoryDiagnoser]
public class PreferenceWriteBenchmarks
{
    private string _folder = string.Empty;
    private PreferenceStore _store = null!;
    private EncryptedPreferences _prefs = null!;
    /// <summary>
    /// Grows by one per write, so successive writes carry different values.
    /// </summary>
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("ironlane-bench-").FullName;
        _store = new PreferenceStore(_folder);
        _prefs = new EncryptedPreferences(_store, PreferenceKey.Generate());
        foreach (var key in new[] { "Level", "LevelPrevPlayed", "LevelPrevPlayedWin", "SoftCurrencyAmount" })
        {
            // Gives EncipheredRead a stored 1 to find, and EncipheredWrite an existing entry to
            // replace.
            _prefs.SetInt(key, 1);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _prefs.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void EncipheredWrite() => _prefs.SetInt("SoftCurrencyAmount", ++_value);

    [Benchmark]
    public int EncipheredRead() => _prefs.GetInt("SoftCurrencyAmount");

    /// <summary>
    /// Setup doesn't seed this key, so the first call adds it.
    /// </summary>
    [Benchmark]
    public void PlainWrite() => _store.SetInt("SquatBarHintCount", ++_value);
}
