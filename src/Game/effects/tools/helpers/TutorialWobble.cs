using ZelmoCore.Tools.Animations;

namespace ZelmoCore.Tools.LittleHelpers;

/// <summary>A tutorial hint's pulse: hidden until played, 0.4 s fades and half pulses, and a fade-out when it is destroyed.</summary>
public sealed class TutorialWobble : Wobble
{
    public const float Duration = 0.4f;

    protected override float wobbleDuration => Duration;

    /// <summary>Makes the hint transparent and switches its object off, ready to <see cref="Wobble.Play"/>.</summary>
    public void Init()
    {
        Prepare();
        sceneObject.SetActive(false);
    }

    protected override void OnDestroy() => Stop();
}
