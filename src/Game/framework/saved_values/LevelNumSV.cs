/*
 * Keeps the level number as an int in the enciphered store; the loop selectors turn it into a
 * template index.
 */
using Platform.Preferences;
using ZelmoCore.Game.Misc;

namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>The saved level number, counted from 0.</summary>
public sealed class LevelNumSV : IntSaveableValuePrefs
{
    public LevelNumSV(EncryptedPreferences prefs)
        : base(prefs)
    {
    }

    public override string key => ZCStr.Level;

    public override int defaultValue => 0;
}
