using Platform.Preferences;
using ZelmoCore.Tools.Extensions;

namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>
/// A saved bool, stored as an int: 1 for true, 0 for false; any number above 0 reads as true.
/// Enciphered when given the enciphered layer (the player's progress), plain in the plain store.
/// </summary>
public abstract class BoolSaveableValuePrefs : SaveableValuePrefs<bool>
{
    protected BoolSaveableValuePrefs(IPreferences prefs)
        : base(prefs)
    {
    }

    protected override bool GetValue() => prefs.GetInt(key, defaultValue.ToInt()).ToBool();

    protected override void SetValue() => prefs.SetInt(key, _value.ToInt());
}
