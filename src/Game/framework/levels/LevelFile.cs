using System.Numerics;
using System.Text.Json;
using Platform.Core;

namespace ZelmoCore.Game.Scripts.LevelSystem;

/// <summary>
/// One level as stored in content/Levels/*.json: its name, its look, the track's splines and the
/// items placed along it. See docs/levels.md for the format.
/// </summary>
public sealed class LevelFile
{
    public string name = string.Empty;

    public LevelLook? look;

    public List<LevelSplineEntry> splines = [];

    public List<LevelNodeEntry> nodes = [];

    public List<LevelItemEntry> items = [];
}

/// <summary>
/// The sky and fog of a level: a named colour scheme, and colours and distances of its own on top
/// of it; what neither gives keeps the scene's defaults.
/// </summary>
public sealed class LevelLook
{
    /// <summary>The name of a colour scheme of the material settings (for example "dusk").</summary>
    public string? scheme;

    public Color? skyTop;

    public Color? skyBottom;

    public Color? fog;

    public float? fogStart;

    public float? fogEnd;
}

/// <summary>A spline of the track: control points in world space, the ribbon's width and its gaps.</summary>
public sealed class LevelSplineEntry
{
    public string name = string.Empty;

    public List<Vector3> points = [];

    /// <summary>Width of the drivable ribbon; 0 means the spline has no track of its own.</summary>
    public float width = 6f;

    /// <summary>Stretches without track, as [from, to] percents of the spline, where a runner falls.</summary>
    public List<Vector2> gaps = [];
}

/// <summary>A junction: a point shared by splines, each connection naming a spline and its control point.</summary>
public sealed class LevelNodeEntry
{
    public string name = string.Empty;

    public List<LevelNodeConnection> connections = [];
}

public sealed class LevelNodeConnection
{
    public string spline = string.Empty;

    public int point;
}

/// <summary>An object placed in the level: a registered template by name, its pose and field values.</summary>
public sealed class LevelItemEntry
{
    public string template = string.Empty;

    public string? name;

    public Vector3 position;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotation;

    public Vector3 scale = Vector3.One;

    /// <summary>Values for public fields of the item's components: "field" or "Component.field" to a JSON value.</summary>
    public Dictionary<string, JsonElement> fields = [];

    /// <summary>Items placed under this one, posed relative to it (the stands of a stands holder).</summary>
    public List<LevelItemEntry> children = [];
}
