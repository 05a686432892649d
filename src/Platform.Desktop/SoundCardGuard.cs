namespace Platform.Desktop;

/// <summary>
/// Checks for a sound card before the native audio library is asked to open a device: on Linux,
/// opening one without a card prints the system audio library's error lines straight to the
/// console, past the engine's log.
/// </summary>
public static class SoundCardGuard
{
    private const string LinuxCardList = "/proc/asound/cards";

    /// <summary>True when an audio device may open; otherwise <paramref name="problem"/> says why not.</summary>
    public static bool IsSoundCardPresent(out string problem)
    {
        problem = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        string cards;
        try
        {
            cards = File.ReadAllText(LinuxCardList);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "no sound card (the system lists none)";
            return false;
        }

        if (string.IsNullOrWhiteSpace(cards) || cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase))
        {
            problem = "no sound card";
            return false;
        }

        return true;
    }
}
