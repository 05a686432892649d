using System.Security.Cryptography;

namespace Platform.Preferences;

/// <summary>
/// The master key of the preference-encryption layer: 32 secret bytes, a deployment setting.
/// </summary>
/// <remarks>
/// <see cref="Resolve(string)"/> takes it from the environment variable
/// <see cref="EnvironmentVariable"/> (the base64 text of 32 bytes) when that is set, else from the
/// key file <see cref="FileName"/> in the data folder, which the first run creates with a random
/// key, readable and writable by its owner only. The key's bytes are never written to the log, to
/// an exception or by <see cref="ToString"/>.
/// </remarks>
public sealed class PreferenceKey
{
    public const string EnvironmentVariable = "IRONLANE_PREFS_KEY";
    public const string FileName = "prefs.key";
    public const int Length = 32;

    private readonly byte[] _bytes;

    private PreferenceKey(byte[] bytes, string origin)
    {
        _bytes = bytes;
        Origin = origin;
    }

    internal ReadOnlySpan<byte> Bytes => _bytes;

    /// <summary>Where the key came from, for messages ("the key in IRONLANE_PREFS_KEY"); never the key itself.</summary>
    internal string Origin { get; }

    /// <summary>A new random key.</summary>
    public static PreferenceKey Generate() => new(RandomNumberGenerator.GetBytes(Length), "a new key");

    /// <summary>Parses the base64 text of 32 bytes.</summary>
    /// <param name="source">Where the text came from, for the error message.</param>
    /// <exception cref="PreferenceKeyException">The text is not base64 or does not hold exactly 32 bytes.</exception>
    public static PreferenceKey FromBase64(string text, string source)
    {
        var bytes = new byte[Length + 1];
        if (!Convert.TryFromBase64String(text.Trim(), bytes, out var written))
        {
            throw new PreferenceKeyException($"{source} must be the base64 text of {Length} bytes; it is not valid base64 or holds more than {Length} bytes.");
        }

        if (written != Length)
        {
            throw new PreferenceKeyException($"{source} must be the base64 text of {Length} bytes; it holds {written}.");
        }

        return new PreferenceKey(bytes[..Length], "the key given");
    }

    /// <summary>The key from <see cref="EnvironmentVariable"/> if it is set and not empty, else from the key file in <paramref name="dataDirectory"/>.</summary>
    /// <exception cref="PreferenceKeyException">The environment variable is set but malformed.</exception>
    public static PreferenceKey Resolve(string dataDirectory) =>
        Resolve(dataDirectory, Environment.GetEnvironmentVariable(EnvironmentVariable));

    /// <summary>As <see cref="Resolve(string)"/>, with the environment variable's value given.</summary>
    public static PreferenceKey Resolve(string dataDirectory, string? environmentValue) =>
        string.IsNullOrEmpty(environmentValue)
            ? PreferenceKeyFile.LoadOrCreate(Path.Combine(dataDirectory, FileName))
            : FromBase64(environmentValue, $"The environment variable {EnvironmentVariable}").From($"the key in {EnvironmentVariable}");

    internal string ToBase64() => Convert.ToBase64String(_bytes);

    /// <summary>The same key, described as coming from <paramref name="origin"/>.</summary>
    internal PreferenceKey From(string origin) => new(_bytes, origin);

    public override string ToString() => "PreferenceKey (hidden)";
}
