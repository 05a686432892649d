using Platform.Core;

namespace ZelmoCore.Game.Tiny;

/// <summary>The base of the small self-running scene decorations: they hold no game rules and run on their own.</summary>
public abstract class TinyBehaviour : Component;
