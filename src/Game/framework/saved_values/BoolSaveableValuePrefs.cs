using Platform.Preferences;
using ZelmoCore.Tools.Extensions;

namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>A saved bool, stored as an enciphered int: 1 for true, 0 for false; any number above 0 reads as true.</summary>
public abstract class BoolSaveableValuePrefs : SaveableValuePrefs<bool>
{
    protected BoolSaveableValuePrefs(EncryptedPreferences prefs)
        : base(prefs)
    {
    }

    protected override bool GetValue() => prefs.GetInt(key, defaultValue.ToInt()).ToBool();

    protected override void SetValue() => prefs.SetInt(key, _value.ToInt());
}
