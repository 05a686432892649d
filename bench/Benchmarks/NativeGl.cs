using System.Runtime.InteropServices;

namespace Benchmarks;

/// <summary>The one GL call the windowed benchmarks make themselves.</summary>
internal static class NativeGl
{
    /// <summary>Waits until the GL has finished everything asked of it: on software GL, the rasterisation of what was submitted.</summary>
    public static void Finish() => glFinish();

    [DllImport("libGL.so.1")]
    private static extern void glFinish();
}
