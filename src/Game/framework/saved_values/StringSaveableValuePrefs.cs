using Platform.Preferences;

namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>A saved string, stored as a string: enciphered when given the enciphered layer, plain in the plain store.</summary>
public abstract class StringSaveableValuePrefs : SaveableValuePrefs<string>
{
    protected StringSaveableValuePrefs(IPreferences prefs)
        : base(prefs)
    {
    }

    protected override string GetValue() => prefs.GetString(key, defaultValue);

    protected override void SetValue() => prefs.SetString(key, _value);
}
