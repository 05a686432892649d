namespace ZelmoSignals;

/// <summary>The stable name of a signal class, used as its hash.</summary>
internal static class SignalName
{
    /// <summary>
    /// The fully qualified name with nested classes joined by "+". A generic class lists its
    /// arguments by their own names in brackets ("ZelmoSignals.TheSignal`1[System.Int32]"), leaving
    /// out the assembly versions that <see cref="Type.FullName"/> would add, so the name stays stable.
    /// </summary>
    public static string Of(Type type) => type.IsGenericType ? type.ToString() : type.FullName ?? type.Name;
}
