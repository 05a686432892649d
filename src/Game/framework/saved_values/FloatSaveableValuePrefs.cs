using Platform.Preferences;

namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>A saved float, stored as a float: enciphered when given the enciphered layer, plain in the plain store.</summary>
public abstract class FloatSaveableValuePrefs : SaveableValuePrefs<float>
{
    protected FloatSaveableValuePrefs(IPreferences prefs)
        : base(prefs)
    {
    }

    protected override float GetValue() => prefs.GetFloat(key, defaultValue);

    protected override void SetValue() => prefs.SetFloat(key, _value);
}
