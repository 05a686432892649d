/*
 * Keeps the last result in the enciphered store as 1 or 0; when false, RandomLoopAfterFirstLoop
 * repeats the previous template on later passes.
 */
using Platform.Preferences;
using ZelmoCore.Game.Misc;

namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>Whether the level played last was won.</summary>
public sealed class LevelPrevPlayedIndexWinSV : BoolSaveableValuePrefs
{
    public LevelPrevPlayedIndexWinSV(EncryptedPreferences prefs)
        : base(prefs)
    {
    }

    public override string key => ZCStr.LevelPrevPlayedWin;

    public override bool defaultValue => true;
}
