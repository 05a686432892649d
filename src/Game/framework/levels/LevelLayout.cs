using Platform.Core;

namespace ZelmoCore.Game.Scripts.LevelSystem;

/// <summary>
/// The track of a level as its file gives it (splines, junctions, look), kept on the level's root
/// for whatever lays out the track in the scene.
/// </summary>
public sealed class LevelLayout : Component
{
    /// <summary>The level file this level was built from (checked when it was read).</summary>
    public LevelFile file { get; internal set; } = new();

    /// <summary>The file's name for messages, as content/Levels/NAME.json.</summary>
    public string source { get; internal set; } = string.Empty;
}
