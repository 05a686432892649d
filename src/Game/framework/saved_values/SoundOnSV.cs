using Platform.Preferences;
using ZelmoCore.Game.Misc;

namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>Whether the game's sound is on (the mute switch); a plain int, 1 or 0.</summary>
public sealed class SoundOnSV : BoolSaveableValuePrefs
{
    public SoundOnSV(PreferenceStore prefs)
        : base(prefs)
    {
    }

    public override string key => ZCStr.SoundOn;

    public override bool defaultValue => true;
}
