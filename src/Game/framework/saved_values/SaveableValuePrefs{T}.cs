using Platform.Preferences;
using ZelmoCore.Game.API;
using ZelmoSignals;

namespace ZelmoCore.Game.Saveables.Prefs;

/// <summary>
/// A value kept in the preference store under <see cref="key"/>: read once when the object is
/// created, written on every assignment, and announced on <see cref="onChange"/>.
/// </summary>
/// <remarks>
/// Write-through: an assignment stores the value before <see cref="onChange"/> runs, so a listener
/// that reads the store sees the new value; the same value assigned twice is written and announced
/// twice. The store is never read again after construction: the value in memory is the truth.
/// Main thread only.
/// </remarks>
public abstract class SaveableValuePrefs<T> : ISavable<T>
{
    /// <summary>Dispatched with the new value after every assignment.</summary>
    public readonly TheSignal<T> onChange = new();

    /// <summary>The value in memory; authoritative while the application runs.</summary>
    protected T _value = default!;

    protected SaveableValuePrefs(IPreferences prefs)
    {
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        Load();
    }

    public virtual T value
    {
        get => _value;
        set
        {
            _value = value;
            Save();
            onChange.Dispatch(_value);
        }
    }

    /// <summary>The key in the preference store.</summary>
    public abstract string key { get; }

    /// <summary>The value while the store holds none under <see cref="key"/>.</summary>
    public abstract T defaultValue { get; }

    /// <summary>The store the value lives in: the enciphered layer for the player's progress, the plain store for the player's settings.</summary>
    protected IPreferences prefs { get; }

    /// <summary>Writes the value in memory under <see cref="key"/>.</summary>
    public virtual void Save() => SetValue();

    /// <summary>Reads the value under <see cref="key"/>, or <see cref="defaultValue"/> when there is none.</summary>
    public virtual void Load() => _value = GetValue();

    /// <summary>Reads the stored value, or <see cref="defaultValue"/> when there is none.</summary>
    protected abstract T GetValue();

    /// <summary>Writes <see cref="_value"/> to the store.</summary>
    protected abstract void SetValue();
}
