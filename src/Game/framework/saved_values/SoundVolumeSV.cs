using Platform.Preferences;
using ZelmoCore.Game.Misc;

namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>The player's master volume, 0 to 1; a plain float, since it is a setting and not progress.</summary>
public sealed class SoundVolumeSV : FloatSaveableValuePrefs
{
    public SoundVolumeSV(PreferenceStore prefs)
        : base(prefs)
    {
    }

    public override string key => ZCStr.SoundVolume;

    public override float defaultValue => 0.8f;
}
