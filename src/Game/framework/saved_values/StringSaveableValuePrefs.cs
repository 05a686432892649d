using Platform.Preferences;

namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>A saved string, stored as an enciphered string.</summary>
public abstract class StringSaveableValuePrefs : SaveableValuePrefs<string>
{
    protected StringSaveableValuePrefs(EncryptedPreferences prefs)
        : base(prefs)
    {
    }

    protected override string GetValue() => prefs.GetString(key, defaultValue);

    protected override void SetValue() => prefs.SetString(key, _value);
}
