using System.Runtime.CompilerServices;

namespace Platform.Core;

/// <summary>
/// A component's place in each phase list it is in (−1 where it is in none), held inside the
/// component rather than in an array of its own: a scene makes hundreds of components per load.
/// </summary>
[InlineArray(Count)]
internal struct PhaseSlots
{
    public const int Count = 6;

    private int _first;

    /// <summary>Slots for a component in no phase list.</summary>
    public static PhaseSlots None()
    {
        var slots = default(PhaseSlots);
        ((Span<int>)slots).Fill(-1);
        return slots;
    }
}
