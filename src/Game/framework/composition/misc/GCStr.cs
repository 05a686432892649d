using ZelmoCore.Game.Misc;

namespace GameCore.GameScene.Misc;

/// <summary>The game's shared names, with the framework's reached through this class as well.</summary>
public sealed class GCStr : ZCStr
{
    /// <summary>State ids of the game scene.</summary>
    public const string Start = "Start";

    public const string Play = "Play";

    public const string End = "End";

    /// <summary>The game scene, reloaded for every attempt.</summary>
    public const string GameScene = "GameScene";

    /// <summary>Id of the main virtual camera's binding.</summary>
    public const string Main = "Main";

    /// <summary>The tag of the colliders of deadly zones: a character that enters one dies.</summary>
    public const string DeadZone = "DeadZone";

    private GCStr()
    {
    }
}
