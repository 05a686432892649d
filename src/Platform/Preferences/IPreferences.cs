namespace Platform.Preferences;

/// <summary>
/// Ints, floats and strings under string keys, read with a default for an absent key and written
/// to the disk before the write returns: the plain <see cref="PreferenceStore"/> and its enciphered
/// layer, <see cref="EncryptedPreferences"/>, alike.
/// </summary>
public interface IPreferences
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);
}
