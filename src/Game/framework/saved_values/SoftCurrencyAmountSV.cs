/*
 * Keeps the balance as an int in the enciphered store, read at construction and written on every
 * assignment, starting from 0.
 */
using Platform.Preferences;
using ZelmoCore.Game.Misc;

namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>The banked soft-currency balance.</summary>
public sealed class SoftCurrencyAmountSV : IntSaveableValuePrefs
{
    public SoftCurrencyAmountSV(EncryptedPreferences prefs)
        : base(prefs)
    {
    }

    public override string key => ZCStr.SoftCurrencyAmount;

    public override int defaultValue => 0;
}
