using Platform.Preferences;

namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>A saved int, stored as an int: enciphered when given the enciphered layer, plain in the plain store.</summary>
public abstract class IntSaveableValuePrefs : SaveableValuePrefs<int>
{
    protected IntSaveableValuePrefs(IPreferences prefs)
        : base(prefs)
    {
    }

    protected override int GetValue() => prefs.GetInt(key, defaultValue);

    protected override void SetValue() => prefs.SetInt(key, _value);
}
