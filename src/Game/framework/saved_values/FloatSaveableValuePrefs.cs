using Platform.Preferences;

namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>A saved float, stored as an enciphered float.</summary>
public abstract class FloatSaveableValuePrefs : SaveableValuePrefs<float>
{
    protected FloatSaveableValuePrefs(EncryptedPreferences prefs)
        : base(prefs)
    {
    }

    protected override float GetValue() => prefs.GetFloat(key, defaultValue);

    protected override void SetValue() => prefs.SetFloat(key, _value);
}
