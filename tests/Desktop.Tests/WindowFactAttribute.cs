using Platform.Desktop;

namespace Desktop.Tests;

/// <summary>A test that opens a real window: skipped, with the reason, when no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    // Probed once per process, before any window of the tests is open, and a few times over: a busy
    // X server can refuse one connection, and a skip must mean there is no display at all.
    private static readonly string? s_noDisplay = Probe();

    public WindowFactAttribute()
    {
        if (s_noDisplay is not null)
        {
            Skip = s_noDisplay;
        }
    }

    private static string? Probe()
    {
        var problem = string.Empty;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (DisplayGuard.IsDisplayAvailable(out problem))
            {
                return null;
            }
        }

        return problem;
    }
}
