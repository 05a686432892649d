using System.Buffers.Binary;
using System.Text;
using Platform.Logging;

namespace Platform.Preferences;

/// <summary>
/// The preference-encryption layer: ints, floats and strings under plain keys, kept in a
/// <see cref="PreferenceStore"/> as enciphered values under enciphered keys.
/// </summary>
/// <remarks>
/// <para>The stored key is a keyed hash of the plain key, so the file shows neither; the stored
/// value is authenticated encryption of the typed value. A value that was changed, moved under
/// another key, enciphered with another master key or written as another type reads as absent
/// (the default is returned) and a warning is logged.</para>
/// <para>The file carries a mark of the key its enciphered values were written with (a one-way
/// derivation of it). Values of another key (the key file was lost or replaced, or the environment
/// gives another key) read as absent; before the first write would put new values beside them, the
/// file is moved aside with a warning naming it and the cause, so that putting the old key and the
/// file back restores the progress; plain entries are kept. In a file written before the mark
/// existed, a value found under this key's names proves the key.</para>
/// <para>Each write reaches the disk before the call returns, as in the store. Not thread-safe:
/// use it from the engine's thread. Dispose it when the store is no longer used.</para>
/// </remarks>
public sealed class EncryptedPreferences : IPreferences, IDisposable
{
    /// <summary>The suffix of a preference file moved aside because its values belong to another key.</summary>
    public const string OtherKeySuffix = "other-key";

    private readonly PreferenceStore _store;
    private readonly PreferenceCipher _cipher;
    private readonly string _keyOrigin;

    // False while the file holds enciphered values not known to be this key's.
    private bool _keyProven;

    public EncryptedPreferences(PreferenceStore store, PreferenceKey key)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _cipher = new PreferenceCipher(key ?? throw new ArgumentNullException(nameof(key)));
        _keyOrigin = key.Origin;
        CheckKey();
    }

    /// <summary>The layer over <paramref name="store"/> with the deployment's key for the store's folder (see <see cref="PreferenceKey.Resolve(string)"/>).</summary>
    /// <exception cref="PreferenceKeyException">The key set in the environment is malformed.</exception>
    public static EncryptedPreferences Open(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return new EncryptedPreferences(store, PreferenceKey.Resolve(Path.GetDirectoryName(store.FilePath)!));
    }

    /// <summary>True when the key holds a value of any type that this layer can read.</summary>
    public bool HasKey(string key) => TryRead(key, kind: null, out _);

    /// <summary>The int under the plain key; <paramref name="defaultValue"/> when there is none or it cannot be read as an int.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, PreferenceKind.Int, out var bytes) && bytes.Length == sizeof(int)
            ? BinaryPrimitives.ReadInt32LittleEndian(bytes)
            : defaultValue;

    /// <summary>The float under the plain key; <paramref name="defaultValue"/> when there is none or it cannot be read as a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryRead(key, PreferenceKind.Float, out var bytes) && bytes.Length == sizeof(float)
            ? BinaryPrimitives.ReadSingleLittleEndian(bytes)
            : defaultValue;

    /// <summary>The string under the plain key; <paramref name="defaultValue"/> when there is none or it cannot be read as a string.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryRead(key, PreferenceKind.String, out var bytes) ? Encoding.UTF8.GetString(bytes) : defaultValue;

    /// <summary>Enciphers the int under the plain key (a new nonce every time) and writes the file.</summary>
    public void SetInt(string key, int value)
    {
        Span<byte> bytes = stackalloc byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        Write(key, PreferenceKind.Int, bytes);
    }

    /// <summary>Enciphers the float under the plain key (a new nonce every time) and writes the file.</summary>
    public void SetFloat(string key, float value)
    {
        Span<byte> bytes = stackalloc byte[sizeof(float)];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, value);
        Write(key, PreferenceKind.Float, bytes);
    }

    /// <summary>Enciphers the string under the plain key (a new nonce every time) and writes the file.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, PreferenceKind.String, Encoding.UTF8.GetBytes(value));
    }

    /// <summary>Removes the value under the plain key and writes the file.</summary>
    public void DeleteKey(string key) => _store.DeleteKey(_cipher.StoredKey(key));

    public void Dispose() => _cipher.Dispose();

    private void Write(string key, PreferenceKind kind, ReadOnlySpan<byte> plaintext)
    {
        ArgumentNullException.ThrowIfNull(key);
        var storedKey = _cipher.StoredKey(key);
        if (!_keyProven)
        {
            // Nothing read so far was found under this key's names, and now a value would join the
            // unreadable ones: they belong to another key.
            if (_store.HasKey(storedKey))
            {
                ProveKey();
            }
            else
            {
                SetAsideValuesOfAnotherKey(_store.KeyCheck is null ? "none of them is found under this key's names" : "the file is marked with another key");
            }
        }

        _store.KeyCheck = _cipher.KeyCheck;
        _store.SetString(storedKey, _cipher.Seal(key, kind, plaintext));
    }

    private void CheckKey()
    {
        if (!_store.Entries.Any(IsSealed))
        {
            _store.KeyCheck = _cipher.KeyCheck;
            _keyProven = true;
        }
        else
        {
            _keyProven = _store.KeyCheck == _cipher.KeyCheck;
        }
    }

    private void ProveKey()
    {
        _keyProven = true;
        _store.KeyCheck = _cipher.KeyCheck;
    }

    private void SetAsideValuesOfAnotherKey(string evidence)
    {
        var problem = $"{_store.FilePath} holds saved values enciphered with another key than {_keyOrigin} ({evidence}), so they cannot be read.";
        var consequence = $"the saved values start from the defaults. To get them back, put the old key back ({PreferenceKey.FileName} or {PreferenceKey.EnvironmentVariable}) and rename the moved file to {PreferenceStore.FileName}";
        _store.SetAside(problem, consequence, OtherKeySuffix, (k, v) => IsSealed(new(k, v)), _cipher.KeyCheck);

        // Moved or not, the old values stay untouched: in the moved file, or beside the new ones.
        ProveKey();
    }

    private static bool IsSealed(KeyValuePair<string, PreferenceValue> entry) =>
        entry.Value.Kind == PreferenceKind.String && PreferenceCipher.LooksSealed(entry.Key, entry.Value.String!);

    private bool TryRead(string key, PreferenceKind? kind, out byte[] plaintext)
    {
        plaintext = [];
        var storedKey = _cipher.StoredKey(key);
        if (!_store.HasKey(storedKey))
        {
            return false;
        }

        // A name made from this key was found: the file's values are this key's.
        if (!_keyProven)
        {
            ProveKey();
        }

        if (!_store.TryGetString(storedKey, out var stored))
        {
            Warn(key, "is not an enciphered value");
            return false;
        }

        if (!_cipher.TryOpen(key, kind, stored, out plaintext, out var problem))
        {
            Warn(key, problem);
            return false;
        }

        return true;
    }

    private void Warn(string key, string problem) =>
        Log.Warning($"[Prefs] The value of '{key}' in {_store.FilePath} {problem}; it reads as absent.");
}
