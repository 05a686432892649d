using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// How a surface looks, shared by every renderer that uses it: a change shows on all of them. Lit
/// surfaces are shaded by the scene's sun and ambient light; an unlit one shows its colour as is.
/// Both fade into the fog.
/// </summary>
public sealed class Material
{
    public Material(string name)
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>The base colour; a renderer's override replaces it for that renderer.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Light the surface gives off itself, added after shading (black for none).</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>Skips the sun and ambient shading.</summary>
    public bool unlit { get; set; }

    public override string ToString() => name;
}
