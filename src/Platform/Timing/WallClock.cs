namespace Platform.Timing;

/// <summary>Calendar time, for names and stamps that leave the game (file names of moved-aside data).</summary>
public static class WallClock
{
#pragma warning disable RS0030 // the clock module is where the calendar is read
    public static DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
