using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's transform with a shared <see cref="Material"/>, with
/// optional colour overrides for this renderer alone (its <see cref="color"/>, or a <see cref="PropertyBlock"/>).
/// </summary>
/// <remarks>
/// Drawn while active and enabled. Without a material it is drawn lit in white. Where its parts lie
/// in the world is worked out again only after its transform (or a parent) moved or its mesh
/// changed, which it notes in the engine's registry; so a still renderer costs its cull test there
/// and nothing more per frame.
/// </remarks>
public sealed class MeshRenderer : Component, IHasColor, ITransformListener
{
    private PropertyBlock? _propertyBlock;
    private Color? _colorOverride;
    private Color? _emissionOverride;
    private Mesh _mesh = Mesh.box;
    private Matrix4x4[] _partWorlds = [];

    public Mesh mesh
    {
        get => _mesh;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _mesh = value;
            NoteMoved();
        }
    }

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

    /// <summary>Where the renderer sits in <see cref="RenderRegistry.renderers"/> while enabled; -1 otherwise.</summary>
    internal int registrySlot { get; set; } = -1;

    /// <summary>Each part's matrix in the world, in the order of the mesh's parts, as of the last <see cref="UpdatePlacement"/>.</summary>
    internal ReadOnlySpan<Matrix4x4> partWorlds => _partWorlds.AsSpan(0, _mesh.parts.Length);

    /// <summary>Works the placement out again (the renderer moved or changed mesh): its parts' matrices here, its bounds sphere in the registry.</summary>
    internal void UpdatePlacement()
    {
        var world = transform.localToWorldMatrix;
        var box = _mesh.bounds.Transformed(world);
        var parts = _mesh.parts;
        if (_partWorlds.Length < parts.Length)
        {
            _partWorlds = new Matrix4x4[parts.Length];
        }

        for (var i = 0; i < parts.Length; i++)
        {
            _partWorlds[i] = parts[i].localMatrix * world;
        }

        engine.Rendering.Place(registrySlot, box.center, box.extents.Length());
    }

    void ITransformListener.OnTransformChanged() => NoteMoved();

    private void NoteMoved()
    {
        if (registrySlot >= 0)
        {
            engine.Rendering.MarkMoved(registrySlot);
        }
    }

    protected internal override void OnEnable()
    {
        // Registered as moved: placed before it is first culled.
        engine.Rendering.Add(this);
        transform.AddListener(this);
    }

    protected internal override void OnDisable()
    {
        engine.Rendering.Remove(this);
        transform.RemoveListener(this);
    }

    /// <summary>Takes the overrides of <paramref name="block"/> (copied now), or clears all overrides for none.</summary>
    public void SetPropertyBlock(PropertyBlock? block)
    {
        _propertyBlock = block;
        _colorOverride = block is not null && block.TryGetColor(PropertyBlock.BaseColor, out var baseColor) ? baseColor : null;
        _emissionOverride = block is not null && block.TryGetColor(PropertyBlock.EmissionColor, out var emitted) ? emitted : null;
    }
}
