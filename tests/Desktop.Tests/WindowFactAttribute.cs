using Platform.Desktop;

namespace Desktop.Tests;

/// <summary>A test that opens a real window: skipped, with the reason, when no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayGuard.IsDisplayAvailable(out var problem))
        {
            Skip = problem;
        }
    }
}
