using Platform.Container;
using Platform.Core;

namespace GameCore.GameScene.Finishes;

public sealed partial class Gem
{
    /// <summary>Makes a gem from a template and injects it, before it wakes.</summary>
    public sealed class Factory : Factory<Template, Gem>;
}
