using Platform.Preferences;

namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>A saved int, stored as an enciphered int.</summary>
public abstract class IntSaveableValuePrefs : SaveableValuePrefs<int>
{
    protected IntSaveableValuePrefs(EncryptedPreferences prefs)
        : base(prefs)
    {
    }

    protected override int GetValue() => prefs.GetInt(key, defaultValue);

    protected override void SetValue() => prefs.SetInt(key, _value);
}
