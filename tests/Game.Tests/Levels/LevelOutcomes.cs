/*
 * Picks Win or Fail from a bool, so that data-driven tests can take the outcome as a parameter.
 */
using ZelmoCore.Game.Scripts.LevelSystem;

namespace Game.Tests.Levels;

internal static class LevelOutcomes
{
    /// <summary>Wins or loses the level.</summary>
    public static void End(this Level level, bool win)
    {
        if (win)
        {
            level.Win();
        }
        else
        {
            level.Fail();
        }
    }
}
