using System.Security.Cryptography;
using System.Text;

namespace Platform.Preferences;

/// <summary>
/// Names and seals enciphered preference entries. The stored key is the hex HMAC-SHA256 of the
/// plain key; the stored value is AES-256-GCM with a fresh random nonce, laid out as
/// version, kind, nonce, tag, cipher text. The associated data binds the version, the kind and the
/// plain key, so a value moved under another key or read as another type fails authentication.
/// Both keys are derived from the master key with HKDF-SHA256.
/// </summary>
internal sealed class PreferenceCipher : IDisposable
{
    private const byte FormatVersion = 1;
    private const int HeaderSize = 2;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int PrefixSize = HeaderSize + NonceSize + TagSize;

    private static readonly byte[] s_nameKeyInfo = Encoding.ASCII.GetBytes("IronLane preferences: key names v1");
    private static readonly byte[] s_valueKeyInfo = Encoding.ASCII.GetBytes("IronLane preferences: values v1");
    private static readonly byte[] s_keyCheckInfo = Encoding.ASCII.GetBytes("IronLane preferences: key check v1");

    private readonly byte[] _nameKey;
    private readonly AesGcm _aes;

    public PreferenceCipher(PreferenceKey key)
    {
        _nameKey = new byte[32];
        HKDF.DeriveKey(HashAlgorithmName.SHA256, key.Bytes, _nameKey, salt: [], info: s_nameKeyInfo);
        Span<byte> valueKey = stackalloc byte[32];
        HKDF.DeriveKey(HashAlgorithmName.SHA256, key.Bytes, valueKey, salt: [], info: s_valueKeyInfo);
        _aes = new AesGcm(valueKey, TagSize);
        CryptographicOperations.ZeroMemory(valueKey);
        Span<byte> check = stackalloc byte[16];
        HKDF.DeriveKey(HashAlgorithmName.SHA256, key.Bytes, check, salt: [], info: s_keyCheckInfo);
        KeyCheck = Convert.ToHexStringLower(check);
    }

    /// <summary>
    /// A mark of the master key: 32 hex digits derived one way from it, equal for equal keys and
    /// telling nothing of the key or the values.
    /// </summary>
    public string KeyCheck { get; }

    /// <summary>Whether a stored entry has the shape of an enciphered one: a stored key of 64 hex digits holding a sealed value.</summary>
    public static bool LooksSealed(string storedKey, string storedValue)
    {
        if (storedKey.Length != 64 || !storedKey.All(char.IsAsciiHexDigitLower))
        {
            return false;
        }

        Span<byte> header = stackalloc byte[PrefixSize + 3];
        return Convert.TryFromBase64Chars(storedValue.AsSpan(0, Math.Min(storedValue.Length, 44)), header, out var written)
            && written >= PrefixSize && header[0] == FormatVersion;
    }

    /// <summary>The stored form of a plain key: 64 lower-case hex digits.</summary>
    public string StoredKey(string plainKey) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(_nameKey, Encoding.UTF8.GetBytes(plainKey)));

    public string Seal(string plainKey, PreferenceKind kind, ReadOnlySpan<byte> plaintext)
    {
        var sealedBytes = new byte[PrefixSize + plaintext.Length];
        sealedBytes[0] = FormatVersion;
        sealedBytes[1] = (byte)kind;
        var nonce = sealedBytes.AsSpan(HeaderSize, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        _aes.Encrypt(nonce, plaintext, sealedBytes.AsSpan(PrefixSize), sealedBytes.AsSpan(HeaderSize + NonceSize, TagSize),
            AssociatedData(plainKey, kind));
        return Convert.ToBase64String(sealedBytes);
    }

    /// <summary>Opens a stored value; the plain bytes on success, else the reason it cannot be read.</summary>
    /// <param name="expected">The type asked for, or null for whatever type the value holds.</param>
    public bool TryOpen(string plainKey, PreferenceKind? expected, string stored, out byte[] plaintext, out string problem)
    {
        plaintext = [];
        byte[] sealedBytes;
        try
        {
            sealedBytes = Convert.FromBase64String(stored);
        }
        catch (FormatException)
        {
            problem = "is not an enciphered value";
            return false;
        }

        if (sealedBytes.Length < PrefixSize || sealedBytes[0] != FormatVersion)
        {
            problem = "is not an enciphered value";
            return false;
        }

        var kind = (PreferenceKind)sealedBytes[1];
        if (expected is { } wanted && kind != wanted)
        {
            problem = $"is marked as {Describe(kind)}, not {Describe(wanted)}";
            return false;
        }

        var result = new byte[sealedBytes.Length - PrefixSize];
        try
        {
            _aes.Decrypt(sealedBytes.AsSpan(HeaderSize, NonceSize), sealedBytes.AsSpan(PrefixSize),
                sealedBytes.AsSpan(HeaderSize + NonceSize, TagSize), result, AssociatedData(plainKey, kind));
        }
        catch (AuthenticationTagMismatchException)
        {
            problem = "fails authentication (changed, moved from another key, or enciphered with another key)";
            return false;
        }

        plaintext = result;
        problem = string.Empty;
        return true;
    }

    public void Dispose() => _aes.Dispose();

    private static byte[] AssociatedData(string plainKey, PreferenceKind kind)
    {
        var data = new byte[HeaderSize + Encoding.UTF8.GetByteCount(plainKey)];
        data[0] = FormatVersion;
        data[1] = (byte)kind;
        Encoding.UTF8.GetBytes(plainKey, data.AsSpan(HeaderSize));
        return data;
    }

    private static string Describe(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "an int",
        PreferenceKind.Float => "a float",
        PreferenceKind.String => "a string",
        _ => "an unknown type",
    };
}
