using Platform.Core;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform with a shared <see cref="Material"/>, with
/// optional colour overrides for this renderer alone (its <see cref="color"/>, or a <see cref="PropertyBlock"/>).
/// </summary>
/// <remarks>Drawn while active and enabled. Without a material it is drawn lit in white.</remarks>
public sealed class MeshRenderer : Component, IHasColor
{
    private PropertyBlock? _propertyBlock;
    private Color? _colorOverride;
    private Color? _emissionOverride;

    public Mesh mesh { get; set; } = Mesh.box;

    public Material? sharedMaterial { get; set; }

    /// <summary>The block last given with <see cref="SetPropertyBlock"/>, or none (also after <see cref="color"/> was set).</summary>
    public PropertyBlock? propertyBlock => _propertyBlock;

    /// <summary>
    /// The colour drawn: this renderer's override, else its material's colour. Setting it overrides
    /// the colour for this renderer only and drops the property block (tweens animate it).
    /// </summary>
    public Color color
    {
        get => _colorOverride ?? sharedMaterial?.color ?? Color.white;
        set
        {
            _colorOverride = value;
            _propertyBlock = null;
        }
    }

    /// <summary>The emitted colour drawn: the override of the property block, else the material's.</summary>
    public Color emission => _emissionOverride ?? sharedMaterial?.emission ?? Color.black;

    public bool unlit => sharedMaterial?.unlit ?? false;

    /// <summary>The mesh's box in the object's own frame.</summary>
    public Bounds localBounds => mesh.bounds;

    /// <summary>The world-space box around the mesh as placed by the transform.</summary>
    public Bounds bounds => mesh.bounds.Transformed(transform.localToWorldMatrix);

    /// <summary>Takes the overrides of <paramref name="block"/> (copied now), or clears all overrides for none.</summary>
    public void SetPropertyBlock(PropertyBlock? block)
    {
        _propertyBlock = block;
        _colorOverride = block is not null && block.TryGetColor(PropertyBlock.BaseColor, out var baseColor) ? baseColor : null;
        _emissionOverride = block is not null && block.TryGetColor(PropertyBlock.EmissionColor, out var emitted) ? emitted : null;
    }
}
