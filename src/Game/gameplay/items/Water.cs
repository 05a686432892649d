using Platform.Core;

namespace GameCore.GameScene.GameplayItems;

/// <summary>Marks a water surface of a level; it has no behaviour of its own.</summary>
public sealed class Water : Component;
