namespace ZelmoSignals;

/// <summary>Evaluation of a callback's condition lists.</summary>
/// <remarks>
/// Kept outside the generic signal classes: code shared by every reference-type instantiation
/// would need a runtime type lookup to reach it, which stops the dispatch loop from inlining it.
/// </remarks>
internal static class Conditions
{
    /// <summary>Evaluates in the order added and stops at the first false.</summary>
    public static bool AllHold(List<Func<bool>> conditions)
    {
        foreach (var condition in conditions)
        {
            if (!condition())
            {
                return false;
            }
        }

        return true;
    }
}
