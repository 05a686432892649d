namespace ZelmoCore.Game.API;

/// <summary>Haptic feedback for game events: nine kinds and a switch to silence them.</summary>
public interface IHapticService
{
    /// <summary>Whether haptics are played; while false every kind does nothing.</summary>
    bool enabled { get; set; }

    /// <summary>A haptic was requested and the haptics library has not yet reported the end of a pattern.</summary>
    bool playing { get; }

    void Selection();

    void Success();

    void Warning();

    void Failure();

    void LightImpact();

    void MediumImpact();

    void HeavyImpact();

    void RigidImpact();

    void SoftImpact();
}
