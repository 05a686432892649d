namespace Platform.Preferences;

/// <summary>The type a preference entry holds; a read of another type finds nothing.</summary>
internal enum PreferenceKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
