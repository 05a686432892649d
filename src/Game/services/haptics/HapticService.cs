using Platform.Container;
using Platform.Core;
using Platform.Haptics;
using ZelmoCore.Game.API;

namespace ZelmoCoreModules.ZelmoCore.Module.Haptic;

/// <summary>Plays each haptic kind as the haptics library's type of the same name; project-wide, for the whole run.</summary>
/// <remarks>
/// <see cref="playing"/> goes true with every played haptic and false only when the library reports
/// that a pattern stopped. <see cref="enabled"/> is not saved. Main thread only.
/// </remarks>
public class HapticService : IHapticService
{
    private readonly HapticsLayer _haptics;

    public HapticService(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _haptics = HapticsLayer.Of(engine);
    }

    public virtual bool enabled { get; set; } = true;

    public virtual bool playing { get; protected set; }

    /// <summary>Listens to the library's end of a pattern for the rest of the run.</summary>
    [Inject]
    public void Construct() => _haptics.patternStopped += OnPatternStopped;

    public virtual void Selection() => Play(HapticType.Selection);

    public virtual void Success() => Play(HapticType.Success);

    public virtual void Warning() => Play(HapticType.Warning);

    public virtual void Failure() => Play(HapticType.Failure);

    public virtual void LightImpact() => Play(HapticType.LightImpact);

    public virtual void MediumImpact() => Play(HapticType.MediumImpact);

    public virtual void HeavyImpact() => Play(HapticType.HeavyImpact);

    public virtual void RigidImpact() => Play(HapticType.RigidImpact);

    public virtual void SoftImpact() => Play(HapticType.SoftImpact);

    private void Play(HapticType type)
    {
        if (!enabled)
        {
            return;
        }

        playing = true;
        _haptics.Play(type);
    }

    private void OnPatternStopped() => playing = false;
}
