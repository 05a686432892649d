using Platform.Core;

namespace ZelmoCore.Game.Misc;

/// <summary>A component of the project's own object, on which plain services run their step routines.</summary>
public sealed class EngineEventProvider : Component;
