using Platform.Core;

namespace ZelmoCore.Tools.Extensions;

/// <summary>Picks from lists and arrays with the engine's shared generator.</summary>
public static class ArrayExtensions
{
    /// <summary>A random element, or none (the type's default) for an empty list.</summary>
    public static T? Random<T>(this IReadOnlyList<T> list) =>
        list.Count == 0 ? default : list[EngineRandom.Range(0, list.Count)];

    /// <summary>A random index, or 0 for an empty list.</summary>
    public static int RandomIndex<T>(this IReadOnlyList<T> list) =>
        list.Count == 0 ? 0 : EngineRandom.Range(0, list.Count);

    /// <summary>The element at count × 0.5 rounded (halves to even), or none for an empty list.</summary>
    public static T? Middle<T>(this IReadOnlyList<T> list) =>
        list.Count == 0 ? default : list[(int)Math.Round(list.Count * 0.5, MidpointRounding.ToEven)];
}
