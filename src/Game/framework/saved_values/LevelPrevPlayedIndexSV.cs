using Platform.Preferences;
using ZelmoCore.Game.Misc;

namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>The index of the level template played last; −1 before the first.</summary>
public sealed class LevelPrevPlayedIndexSV : IntSaveableValuePrefs
{
    public LevelPrevPlayedIndexSV(EncryptedPreferences prefs)
        : base(prefs)
    {
    }

    public override string key => ZCStr.LevelPrevPlayed;

    public override int defaultValue => -1;
}
