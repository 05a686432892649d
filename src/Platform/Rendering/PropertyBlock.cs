using System.Collections.Concurrent;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Colour overrides for one or more renderers on top of their shared material, by shader property
/// name (<see cref="BaseColor"/>, <see cref="EmissionColor"/>).
/// </summary>
/// <remarks>
/// A renderer copies the values when the block is given to it, so a later change to the block
/// reaches a renderer only when the block is given to it again. <see cref="ForColor"/> hands out
/// shared, read-only blocks: renderers of one colour then hold one block.
/// </remarks>
public sealed class PropertyBlock
{
    /// <summary>The property of the base colour.</summary>
    public const string BaseColor = "_BaseColor";

    /// <summary>The property of the emitted colour.</summary>
    public const string EmissionColor = "_EmissionColor";

    private static readonly ConcurrentDictionary<Color, PropertyBlock> s_byColor = new();

    private readonly List<KeyValuePair<string, Color>> _colors = [];

    public PropertyBlock()
    {
    }

    private PropertyBlock(Color baseColor)
    {
        _colors.Add(new(BaseColor, baseColor));
        isReadOnly = true;
    }

    /// <summary>True for the shared blocks of <see cref="ForColor"/>, which cannot be changed.</summary>
    public bool isReadOnly { get; }

    /// <summary>True when the block overrides nothing.</summary>
    public bool isEmpty => _colors.Count == 0;

    /// <summary>
    /// The shared read-only block whose base colour is exactly <paramref name="baseColor"/>; every
    /// call with an equal colour returns the same block, for the life of the process.
    /// </summary>
    /// <remarks>Meant for palette colours. Thread-safe. For a colour that changes every frame, set the renderer's colour instead.</remarks>
    public static PropertyBlock ForColor(Color baseColor) => s_byColor.GetOrAdd(baseColor, static c => new PropertyBlock(c));

    public void SetColor(string property, Color value)
    {
        if (isReadOnly)
        {
            throw new InvalidOperationException("This property block is shared by every renderer of its colour and cannot be changed; create a new one.");
        }

        var index = IndexOf(property);
        if (index >= 0)
        {
            _colors[index] = new(property, value);
        }
        else
        {
            _colors.Add(new(property, value));
        }
    }

    public bool TryGetColor(string property, out Color value)
    {
        var index = IndexOf(property);
        value = index >= 0 ? _colors[index].Value : default;
        return index >= 0;
    }

    /// <summary>The colour of a property, or transparent black if the block does not set it.</summary>
    public Color GetColor(string property) => TryGetColor(property, out var value) ? value : default;

    public void Clear()
    {
        if (isReadOnly)
        {
            throw new InvalidOperationException("This property block is shared by every renderer of its colour and cannot be changed.");
        }

        _colors.Clear();
    }

    private int IndexOf(string property)
    {
        for (var i = 0; i < _colors.Count; i++)
        {
            if (string.Equals(_colors[i].Key, property, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
