using Platform.Preferences;
using ZelmoCore.Game.Misc;

namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>Whether haptic feedback (a screen jolt on a desktop) is on; a plain int, 1 or 0.</summary>
public sealed class HapticOnSV : BoolSaveableValuePrefs
{
    public HapticOnSV(PreferenceStore prefs)
        : base(prefs)
    {
    }

    public override string key => ZCStr.HapticOn;

    public override bool defaultValue => true;
}
