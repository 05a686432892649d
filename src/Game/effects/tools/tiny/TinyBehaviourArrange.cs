namespace ZelmoCore.Game.Tiny;

/// <summary>A decoration that places its object's children once, when the template or level that holds it is built.</summary>
public abstract class TinyBehaviourArrange : TinyBehaviour
{
    /// <summary>Places the children; call it after they have been added.</summary>
    public abstract void Arrange();
}
