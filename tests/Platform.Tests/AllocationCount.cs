namespace TestSupport;

/// <summary>Where an exact count of the bytes the current thread allocates begins.</summary>
internal static class AllocationCount
{
    /// <summary>The bytes this thread has allocated so far, read once a collection has emptied its allocation buffer.</summary>
    /// <remarks>
    /// A collection that another thread (a test running beside this one) sets off while this thread holds a part-used
    /// allocation buffer counts the buffer's unused rest, up to some 8 KB, as allocated by this thread, though nothing
    /// was. Counted from an empty buffer, the count grows only by what the code allocates. Only the youngest generation
    /// is collected, so the runtime's long-lived caches stay.
    /// </remarks>
    public static long Start()
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        return GC.GetAllocatedBytesForCurrentThread();
    }
}
