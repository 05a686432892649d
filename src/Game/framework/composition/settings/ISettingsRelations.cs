namespace ZelmoCore.Game.Settings;

/// <summary>
/// Settings (or a record inside them) whose fields must keep relations that no single field's rule
/// can say, such as a lower bound below an upper one; the start-up check names each broken one.
/// </summary>
public interface ISettingsRelations
{
    /// <summary>Every relation that does not hold, as the field to blame and what is wrong ("must be below amountMax (1), not 2.").</summary>
    IEnumerable<(string field, string problem)> BrokenRelations();
}
