namespace GameCore.GameScene.GameplayItems;

/// <summary>The plain lift: it carries a heavy enough character, taking nothing from it.</summary>
public sealed class LiftDown : Lift;
