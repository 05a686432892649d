using Platform.Desktop;

namespace Desktop.Tests;

/// <summary>A window test fed real X input: skipped, with the reason, without a display, XTest or XInput 2.</summary>
public sealed class XTestWindowFactAttribute : FactAttribute
{
    private static readonly string? s_unavailable = Probe();

    public XTestWindowFactAttribute()
    {
        if (s_unavailable is not null)
        {
            Skip = s_unavailable;
        }
    }

    // As for the window: a busy X server can refuse one connection, and a skip must mean the
    // extension is missing, so each probe gets a few tries.
    private static string? Probe()
    {
        if (new WindowFactAttribute().Skip is { } noDisplay)
        {
            return noDisplay;
        }

        string? problem = null;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            problem = XTestInput.Unavailable();
            if (problem is null)
            {
                using var buttons = XInputRawButtons.TryOpen();
                problem = buttons is null ? "the X server has no XInput 2.1, so the window reads the polled button state" : null;
            }

            if (problem is null)
            {
                return null;
            }
        }

        return problem;
    }
}
